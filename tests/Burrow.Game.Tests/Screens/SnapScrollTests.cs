/*
 * Feeds pointer, key, stick and wheel input to a paged list in a headless host and checks the page
 * it comes to rest on. SnapList builds the list, Drag plays a press, an even move and a release,
 * and Settle runs enough frames for the glide to end. A frame lasts 1/60 s and the swipe limit is
 * 0.3 s, or 18 frames, so the frame count passed to Drag decides whether a swipe is quick or slow.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;
using Burrow.Engine.UI;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Screens;

public class SnapScrollTests
{
    /// <summary>
    /// Width of the view and also the distance between pages, so half a page is 150 units.
    /// </summary>
    private const float Page = 300f;

    /// <summary>
    /// Four frames of movement, with the few that Drag adds around them, stay well below 0.3 s. A
    /// distance of 10 is far less than half a page, so only the quick swipe rule can turn it to
    /// page 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)] // a quick short swipe turns one page
    [InlineData(-10f, 0)] // ... and not before the first
    [InlineData(2f, 0)] // not more than the distance threshold: back to the nearest page
    [InlineData(160f, 1)] // quick and under a page: one page on
    public void AQuickSwipeTurnsExactlyOnePage(float distance, int page)
    {
        using var list = new SnapList(pages: 4);
        list.Drag(distance, frames: 4);
        list.Settle();
        Assert.Equal(page, list.Snap.CurrentPage);
        // The content must rest exactly on the stored position, not merely near it.
        Assert.Equal(list.Snap.PagePositions[page], list.Content.AnchoredPosition);
        Assert.False(list.Snap.IsGliding);
    }

    /// <summary>
    /// Forty frames take about 0.67 s, too long for a swipe, so the nearest page decides: 200 is
    /// past the half at 150 and turns, 120 is not and goes back.
    /// </summary>
    [Theory]
    [InlineData(200f, 1)] // slow, past half a page: turns
    [InlineData(120f, 0)] // slow, under half: glides back
    [InlineData(-120f, 0)]
    public void ASlowDragGlidesToTheNearestPage(float distance, int page)
    {
        using var list = new SnapList(pages: 4);
        list.Drag(distance, frames: 40);
        list.Settle();
        Assert.Equal(page, list.Snap.CurrentPage);
        Assert.Equal(list.Snap.PagePositions[page], list.Content.AnchoredPosition);
    }

    [Fact]
    public void AQuickDragOfAFullPageOrMoreGlidesToTheNearestPage()
    {
        using var list = new SnapList(pages: 4);
        // Moves 660 units in 8 frames. That is quick, but the nearest page is 2; the rule of one
        // page per swipe would have stopped at 1.
        list.Drag(Page * 2.2f, frames: 8);
        list.Settle();
        Assert.Equal(2, list.Snap.CurrentPage);
    }

    [Fact]
    public void PagesAreLaidOutOneViewWideAndTheContentCentresEach()
    {
        using var list = new SnapList(pages: 3);
        Assert.Equal(new Vector2(Page * 3, 0), list.Content.SizeDelta);
        var pages = list.Content.SceneObject.Children;
        for (int i = 0; i < 3; i++)
        {
            var position = pages[i].GetComponent<RectTransform>()!.AnchoredPosition;
            // With three pages the content is 900 wide and page 0 sits at 150 - 450 = -300, page 1
            // at 0 and page 2 at 300. The content moves the opposite way to centre a page, hence
            // the stored positions 300, 0 and -300.
            Assert.Equal(new Vector2((Page / 2) - (Page * 3 / 2) + (i * Page), 0), position);
            Assert.Equal(-position, list.Snap.PagePositions[i]);
        }

        Assert.Equal(list.Snap.PagePositions[0], list.Content.AnchoredPosition);
    }

    [Fact]
    public void TheClampKeepsTheLastPageAndTheButtonsGreyOutAtEachEnd()
    {
        using var list = new SnapList(pages: 3, buttons: true);
        list.Host.Step();
        AssertButtons(list, previous: false, next: true);

        // Two calls with no frame between them must add up, so the second counts from the page
        // being headed for and not from where the content is.
        list.Snap.NextPage();
        list.Snap.NextPage();
        list.Settle();
        Assert.True(list.Snap.OnLastPage());
        AssertButtons(list, previous: true, next: false);

        // Already on the last page, so the call must neither move the content nor change the page
        // number.
        list.Snap.NextPage();
        list.Settle();
        Assert.Equal(2, list.Snap.CurrentPage);
        Assert.Equal(list.Snap.PagePositions[2], list.Content.AnchoredPosition);

        list.Snap.PreviousPage();
        list.Settle();
        AssertButtons(list, previous: true, next: true);
        list.Snap.SetPage(0);
        list.Settle();
        Assert.True(list.Snap.OnFirstPage());
        AssertButtons(list, previous: false, next: true);
    }

    /// <summary>
    /// A single page is the first and the last at once, so neither direction is open.
    /// </summary>
    [Fact]
    public void WithOnePageBothButtonsAreOff()
    {
        using var list = new SnapList(pages: 1, buttons: true);
        list.Host.Step();
        AssertButtons(list, previous: false, next: false);
    }

    [Fact]
    public void JumpsWithoutAnimationAndIgnoreIndexesPastTheStoredPositions()
    {
        using var list = new SnapList(pages: 4);
        list.Snap.LastPageNoAnimation();
        Assert.Equal(3, list.Snap.CurrentPage);
        Assert.Equal(list.Snap.PagePositions[3], list.Content.AnchoredPosition);
        Assert.False(list.Snap.IsGliding);

        // Valid indexes run from 0 to 3; 4 and -1 lie just outside on either side and must leave
        // page 3 in place.
        list.Snap.SetPageNoAnimation(4);
        list.Snap.SetPageNoAnimation(-1);
        Assert.Equal(3, list.Snap.CurrentPage);
        Assert.Equal(list.Snap.PagePositions[3], list.Content.AnchoredPosition);

        list.Snap.FirstPageNoAnimation();
        Assert.Equal(list.Snap.PagePositions[0], list.Content.AnchoredPosition);
    }

    /// <summary>
    /// Paging is vertical only when vertical alone is set. Both flags or neither fall back to
    /// horizontal and log the message.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void BothDirectionsOrNeitherLogAndPageHorizontally(bool horizontal, bool vertical, bool logs)
    {
        var logged = new List<string>();
        void OnLogged(LogLevel level, string message, string stack) => logged.Add(message);
        // Attached before the list is built, because the message is logged during construction.
        EngineLog.MessageLogged += OnLogged;
        try
        {
            using var list = new SnapList(pages: 2, horizontal: horizontal, vertical: vertical);
            Assert.Equal(horizontal || !vertical, list.Snap.Horizontal);
            Assert.Equal(logs, logged.Any(m => m.Contains("Do not set both horizontal and vertical direction", StringComparison.Ordinal)));
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting messages from
            // other tests.
            EngineLog.MessageLogged -= OnLogged;
        }
    }

    [Fact]
    public void KeysTheStickAndTheWheelTurnAPage()
    {
        using var list = new SnapList(pages: 4);
        list.Host.Input.PressKey(Key.Right);
        list.Settle();
        Assert.Equal(1, list.Snap.CurrentPage);

        // The stick turns once per push, not once per frame.
        list.Host.Input.GamepadLeftStick = new Vector2(0.9f, 0f);
        // Holds the stick over for 20 frames, which may turn just one page; letting it go
        // afterwards ends the push.
        list.Host.Step(20);
        list.Host.Input.GamepadLeftStick = Vector2.Zero;
        list.Settle();
        Assert.Equal(2, list.Snap.CurrentPage);

        // The wheel counts only while the pointer is over the list, so the pointer is put there
        // first.
        list.Host.Input.MousePosition = SnapList.Centre;
        list.Host.Input.ScrollWheel(-1f);
        list.Settle();
        Assert.Equal(3, list.Snap.CurrentPage);
        // A turn of 2 still goes back a single page, from 3 to 2.
        list.Host.Input.ScrollWheel(2f);
        list.Settle();
        Assert.Equal(2, list.Snap.CurrentPage);

        // Away from the list the wheel does nothing; switched off, keys do nothing.
        list.Host.Input.MousePosition = new Vector2(5, 5);
        list.Host.Input.ScrollWheel(1f);
        list.Settle();
        list.Snap.InputEnabled = false;
        list.Host.Input.PressKey(Key.Left);
        list.Settle();
        // One check covers both attempts, since either the wheel or the key would have led back
        // towards page 1.
        Assert.Equal(2, list.Snap.CurrentPage);
    }

    /// <summary>
    /// Needs a list built with buttons, as both are null otherwise. A button that is off must also
    /// fade to an alpha of 0.6, compared to three decimals because colours are floats.
    /// </summary>
    private static void AssertButtons(SnapList list, bool previous, bool next)
    {
        Assert.Equal(previous, list.Previous!.Interactable);
        Assert.Equal(next, list.Next!.Interactable);
        Assert.Equal(previous ? 1f : 0.6f, list.Previous.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(next ? 1f : 0.6f, list.Next.GetComponent<Image>()!.Color.A, 3);
    }

    /// <summary>A 300 × 400 paged list in the middle of a 450 × 800 canvas, one canvas unit a pixel.</summary>
    private sealed class SnapList : IDisposable
    {
        public static readonly Vector2 Centre = new(225, 400);

        public SnapList(int pages, bool buttons = false, bool horizontal = true, bool vertical = false)
        {
            // The fixed frame time is what lets the tests express seconds as a number of steps.
            Host = new HeadlessHost(frameTime: 1.0 / 60.0);
            var canvas = Host.Engine.ActiveScene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();

            // Built switched off so every part exists before the list counts its pages.
            var view = canvas.CreateChild("View");
            view.SetActive(false);
            var rt = view.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(Page, 400);
            view.AddComponent<Image>();
            Snap = view.AddComponent<UIScrollRectSnapScroll>();
            Snap.FastSwipeThresholdTime = 0.3f;
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Horizontal = horizontal;
            scroll.Vertical = vertical;
            // Without inertia the scroll rect doesn't coast after the release, so the final
            // position comes from the snapping alone.
            scroll.Inertia = false;
            Content = view.CreateChild("Content").AddComponent<RectTransform>();
            Content.SizeDelta = new Vector2(Page, 400);
            scroll.Content = Content;
            for (int i = 0; i < pages; i++)
            {
                // The pages get no position here; the list lays them out itself.
                var page = Content.SceneObject.CreateChild("Page " + i).AddComponent<RectTransform>();
                page.SizeDelta = new Vector2(Page - 20, 380);
                page.SceneObject.AddComponent<Image>();
            }

            if (buttons)
            {
                Previous = Button(canvas, "Previous", new Vector2(-200, 0));
                Next = Button(canvas, "Next", new Vector2(200, 0));
                Snap.PreviousPageButton = Previous;
                Snap.NextPageButton = Next;
                // Each button's own image serves as the image to fade, which is the one
                // AssertButtons reads.
                Snap.PreviousPageButtonChildImage = Previous.GetComponent<Image>();
                Snap.NextPageButtonChildImage = Next.GetComponent<Image>();
            }

            // Everything the list refers to has to be in place by now, buttons included, because
            // it sets itself up on activation.
            view.SetActive(true);
            Settle();
        }

        public HeadlessHost Host { get; }

        public UIScrollRectSnapScroll Snap { get; }

        public RectTransform Content { get; }

        public Button? Previous { get; }

        public Button? Next { get; }

        /// <summary>A drag from the centre, <paramref name="distance"/> leftwards (towards the next page), released at the end.</summary>
        public void Drag(float distance, int frames)
        {
            var to = Centre - new Vector2(distance, 0);
            Host.Input.PointerDown(Centre);
            Host.Step();

            // A move past the drag threshold and back starts the drag where it was pressed.
            Host.Input.PointerMove(Centre + new Vector2(0, 12));
            Host.Step();
            // The detour was vertical, across the paging direction, so it adds nothing to the
            // distance of the swipe.
            Host.Input.PointerMove(Centre);
            Host.Step();
            for (int i = 1; i <= frames; i++)
            {
                // Spreads the way evenly: 200 units over 40 frames is 5 a frame. Without the cast
                // the integer division would give 0 until the last frame, and the pointer would
                // jump.
                Host.Input.PointerMove(Vector2.Lerp(Centre, to, i / (float)frames));
                Host.Step();
            }

            // The loop has already ended on this point, so the release adds no movement of its
            // own.
            Host.Input.PointerUp(to);
            Host.Step();
        }

        /// <summary>
        /// Sixty frames are one second, which must be longer than a glide takes.
        /// </summary>
        public void Settle() => Host.Step(60);

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The image goes on the same object as the button, where SnapList and AssertButtons fetch
        /// it with GetComponent.
        /// </summary>
        private static Button Button(SceneObject canvas, string name, Vector2 position)
        {
            var rt = canvas.CreateChild(name).AddComponent<RectTransform>();
            rt.AnchoredPosition = position;
            rt.SizeDelta = new Vector2(40, 40);
            rt.SceneObject.AddComponent<Image>();
            return rt.SceneObject.AddComponent<Button>();
        }
    }
}
