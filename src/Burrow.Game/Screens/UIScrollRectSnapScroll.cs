using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Diagnostics;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// Turns the scroll view on the same object into a paged list: the content's children become equal pages one view
/// wide (or high), a drag ends by gliding to a page, a quick short swipe turns exactly one page, and the optional page
/// buttons grey out at the ends. Arrow keys, the gamepad's cross and stick and the mouse wheel turn pages too; the
/// keys it turns a page with do not also move the focus, and a focused page hands the focus on to the page it glided to.
/// Add it before the scroll view's own component, so it sees a drag before the scroll view moves the content.
/// Its length is the paging rules plus the keys, pad and wheel that turn pages and hand on the focus; the dragging
/// itself is the scroll view's.
/// </summary>
public sealed partial class UIScrollRectSnapScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IMoveHandler
{
    private const float StickThreshold = 0.5f;

    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect? _scrollRect;
    private RectTransform? _scrollRectRectTransform;
    private RectTransform? _containerRectTransform;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositionList = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private int _stickDirection;
    private bool _refocus;

    public int StartPage { get; set; }

    /// <summary>A drag that ends within this many unscaled seconds may count as a quick swipe.</summary>
    public float FastSwipeThresholdTime { get; set; } = 20f;

    /// <summary>A quick swipe must move more than this many canvas units.</summary>
    public int FastSwipeThresholdDistance { get; set; } = 3;

    /// <summary>Glide speed: the fraction of the way covered per second.</summary>
    public float DecelerationRate { get; set; } = 25f;

    public Button? PreviousPageButton { get; set; }

    public Button? NextPageButton { get; set; }

    public ChildType ButtonChildType { get; set; } = ChildType.Image;

    public Image? PreviousPageButtonChildImage { get; set; }

    public Image? PreviousPageButtonChildImageHandle { get; set; }

    public Image? NextPageButtonChildImage { get; set; }

    public Image? NextPageButtonChildImageHandle { get; set; }

    public Label? PreviousPageButtonChildText { get; set; }

    public Label? NextPageButtonChildText { get; set; }

    public float ChildFadeAmount { get; set; } = 0.6f;

    public float ChildHandleFadeAmount { get; set; } = 0.6f;

    /// <summary>Whether keys, the stick and the wheel turn pages; the owning screen switches it off while it is not on top.</summary>
    public bool InputEnabled { get; set; } = true;

    public int CurrentPage => _currentPage;

    public int PageCount => _pageCount;

    public bool IsGliding => _lerp;

    public bool Horizontal => _horizontal;

    /// <summary>For each page, the content position that centres it.</summary>
    public IReadOnlyList<Vector2> PagePositions => _pagePositionList;

    public bool OnFirstPage() => _currentPage == 0;

    public bool OnLastPage() => _pageCount == _currentPage + 1;

    public void NextPage()
    {
        PlayClick();
        if (_currentPage + 1 <= _pageCount)
        {
            LerpToPage(_currentPage + 1);
        }

        ButtonPageCheck();
    }

    public void PreviousPage()
    {
        PlayClick();
        if (_currentPage - 1 >= 0)
        {
            LerpToPage(_currentPage - 1);
        }

        ButtonPageCheck();
    }

    public void SetPage(int index)
    {
        PlayClick();
        LerpToPage(index);
        ButtonPageCheck();
    }

    public void SetPageNoAnimation(int index)
    {
        // Negative indexes are no page either.
        if (index < 0 || index >= _pagePositionList.Count)
        {
            return;
        }

        _currentPage = index;
        if (_containerRectTransform != null)
        {
            _containerRectTransform.AnchoredPosition = _pagePositionList[index];
        }

        _lerp = false;
        StopScrollView();
        ButtonPageCheck();
    }

    public void FirstPageNoAnimation()
    {
        SetPageNoAnimation(0);
        ButtonPageCheck();
    }

    public void LastPageNoAnimation()
    {
        SetPageNoAnimation(_pageCount - 1);
        ButtonPageCheck();
    }

    public void ButtonPageCheck()
    {
        if (PreviousPageButton == null || NextPageButton == null)
        {
            return;
        }

        bool previous = _currentPage != 0;
        PreviousPageButton.Interactable = previous;
        FadeChild(PreviousPageButtonChildImage, PreviousPageButtonChildImageHandle, PreviousPageButtonChildText, previous);

        bool next = _pageCount != _currentPage + 1;
        NextPageButton.Interactable = next;
        FadeChild(NextPageButtonChildImage, NextPageButtonChildImageHandle, NextPageButtonChildText, next);
    }

    /// <summary>The paging axis is the list's own: the focus stays on the page (the keys turned it already).</summary>
    public bool OnMove(MoveDirection direction)
        => _horizontal ? direction is MoveDirection.Left or MoveDirection.Right : direction is MoveDirection.Up or MoveDirection.Down;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = false;
        _lerp = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragging)
        {
            return;
        }

        _dragging = true;
        _timeStamp = (float)Time.RealTime;
        _startPosition = ContentPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var position = ContentPosition;
        float d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        float magnitude = MathF.Abs(d);
        if ((float)Time.RealTime - _timeStamp < FastSwipeThresholdTime
            && magnitude > FastSwipeThresholdDistance
            && magnitude < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0)
            {
                NextPage();
            }
            else
            {
                PreviousPage();
            }

            // A swipe back on the first page turns nothing; the content must not stay where the finger left it.
            if (!_lerp)
            {
                LerpToPage(_currentPage);
            }
        }
        else
        {
            LerpToPage(GetNearestPage());
        }

        _dragging = false;
    }

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollRect>();
        _scrollRectRectTransform = GetComponent<RectTransform>();
        _containerRectTransform = _scrollRect?.Content;
        _pageCount = _containerRectTransform?.SceneObject.Children.Count ?? 0;

        bool horizontal = _scrollRect?.Horizontal ?? false;
        bool vertical = _scrollRect?.Vertical ?? false;
        if (horizontal == vertical)
        {
            Debug.Log("Do not set both horizontal and vertical direction, choose only one. Defaulting to horizontal.");
        }

        _horizontal = horizontal || !vertical;
        _lerp = false;
        SetPagePositions();
        if (_pageCount >= 1)
        {
            LerpToPage(StartPage);
        }

        ButtonPageCheck();
    }

    protected override void Update()
    {
        TurnByInput();
        if (!_lerp || _containerRectTransform == null)
        {
            return;
        }

        float t = Math.Clamp(DecelerationRate * Time.DeltaTime, 0f, 1f);
        var position = Vector2.Lerp(_containerRectTransform.AnchoredPosition, _lerpTo, t);
        _containerRectTransform.AnchoredPosition = position;
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            _containerRectTransform.AnchoredPosition = _lerpTo;
            _lerp = false;
            StopScrollView();
            if (_refocus)
            {
                _refocus = false;
                FocusCurrentPage();
            }
        }
    }

    private Vector2 ContentPosition => _containerRectTransform?.AnchoredPosition ?? Vector2.Zero;

    private void SetPagePositions()
    {
        if (_containerRectTransform == null || _scrollRectRectTransform == null)
        {
            return;
        }

        var size = _scrollRectRectTransform.Rect.Size;
        int p = (int)(_horizontal ? size.X : size.Y);
        _fastSwipeThresholdMaxLimit = p;
        int w = _horizontal ? p * _pageCount : 0;
        int h = _horizontal ? 0 : p * _pageCount;
        _containerRectTransform.SizeDelta = new Vector2(w, h);
        _containerRectTransform.AnchoredPosition = new Vector2(w / 2, h / 2);

        _pagePositionList.Clear();
        var pages = _containerRectTransform.SceneObject.Children;
        for (int i = 0; i < _pageCount; i++)
        {
            var position = _horizontal
                ? new Vector2((p / 2) - (w / 2) + (i * p), 0)
                : new Vector2(0, (h / 2) - (p / 2) - (i * p));
            if (pages[i].GetComponent<RectTransform>() is { } page)
            {
                page.AnchoredPosition = position;
            }

            _pagePositionList.Add(-position);
        }
    }

    private void LerpToPage(int index)
    {
        if (_pagePositionList.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, _pageCount - 1);
        _lerpTo = _pagePositionList[index];
        _lerp = true;
        _currentPage = index;
    }

    private int GetNearestPage()
    {
        var position = ContentPosition;
        int nearest = _currentPage;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositionList.Count; i++)
        {
            float distance = Vector2.DistanceSquared(position, _pagePositionList[i]);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        return nearest;
    }

    /// <summary>Left and right keys, the stick pushed past half way (once per push) and a wheel notch turn a page.</summary>
    private void TurnByInput()
    {
        if (_pageCount == 0 || _dragging || !IsShowing())
        {
            return;
        }

        int direction = 0;
        var next = _horizontal ? Key.Right : Key.Down;
        var previous = _horizontal ? Key.Left : Key.Up;
        var padNext = _horizontal ? Key.PadRight : Key.PadDown;
        var padPrevious = _horizontal ? Key.PadLeft : Key.PadUp;
        if (Input.GetKeyDown(next) || Input.GetKeyDown(padNext))
        {
            direction = 1;
            UseKeys(next, padNext);
        }
        else if (Input.GetKeyDown(previous) || Input.GetKeyDown(padPrevious))
        {
            direction = -1;
            UseKeys(previous, padPrevious);
        }

        float stick = _horizontal ? Input.GamepadLeftStick.X : -Input.GamepadLeftStick.Y;
        int stickDirection = stick > StickThreshold ? 1 : stick < -StickThreshold ? -1 : 0;
        if (stickDirection != _stickDirection)
        {
            _stickDirection = stickDirection;
            direction = direction == 0 ? stickDirection : direction;
        }

        float wheel = Input.MouseWheelDelta;
        if (direction == 0 && wheel != 0 && _scrollRectRectTransform != null
            && _scrollRectRectTransform.ContainsScreenPoint(Input.MousePosition))
        {
            // Wheel down (towards the player) moves on, as it scrolls a list down.
            direction = wheel < 0 ? 1 : -1;
        }

        bool turn = (direction > 0 && !OnLastPage()) || (direction < 0 && !OnFirstPage());
        if (!turn)
        {
            return;
        }

        _refocus |= HasFocusOnAPage();
        if (direction > 0)
        {
            NextPage();
        }
        else
        {
            PreviousPage();
        }
    }

    private static void UseKeys(Key key, Key padKey)
    {
        EventSystem.Current?.UseKey(key);
        EventSystem.Current?.UseKey(padKey);
    }

    private bool HasFocusOnAPage()
        => _containerRectTransform != null && EventSystem.Current?.Selected is { } selected
            && selected.SceneObject.IsChildOf(_containerRectTransform.SceneObject);

    private void FocusCurrentPage()
    {
        var pages = _containerRectTransform?.SceneObject.Children;
        if (pages != null && (uint)_currentPage < (uint)pages.Count && pages[_currentPage].GetComponent<Selectable>() is { } page)
        {
            EventSystem.Current?.Select(page);
        }
    }

    private bool IsShowing() => InputEnabled;

    private void StopScrollView() => _scrollRect?.StopMovement();

    private void FadeChild(Image? image, Image? handle, Label? text, bool enabled)
    {
        if (ButtonChildType == ChildType.Text)
        {
            text?.TweenFade(enabled ? 1f : ChildFadeAmount, 0f).SetUpdate(true);
            return;
        }

        if (image == null)
        {
            return;
        }

        image.TweenFade(enabled ? 1f : ChildFadeAmount, 0f).SetUpdate(true);
        handle?.TweenFade(enabled ? 1f : ChildHandleFadeAmount, 0f).SetUpdate(true);
    }

    private static void PlayClick() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
