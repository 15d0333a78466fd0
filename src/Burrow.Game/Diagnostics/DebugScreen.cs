using System.Text;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Engine.UI.Text;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// The overlay's on-screen log: the last few lines the game logged, coloured by level, fed by the log facade and the
/// exception hook. A tap on the panel empties it. Lines logged while the overlay is hidden are not kept.
/// </summary>
public sealed class DebugScreen : Component, IDebugScreen
{
    private readonly List<string> _textArray = new();
    private readonly List<(string Color, string Message)> _entries = new();
    private readonly List<Label> _lineLabels = new();
    private readonly StringBuilder _line = new();
    private readonly DebugTextCache _cache = new(256);

    private DebugController.AnchorType _previousAnchor;
    private int _maxMessages = 4;
    private RectTransform? _rectTransform;
    private Button? _button;
    private Label? _text;
    private DebugController? _debugController;

    public DebugController.AnchorType Anchor { get; set; } = DebugController.AnchorType.TopLeft;

    public DebugController.AnchorType PreviousAnchor => _previousAnchor;

    public Font? FontAsset { get; set; }

    public int MaxMessages { get => _maxMessages; set => _maxMessages = Math.Max(1, value); }

    public float FontSize { get; set; } = 6f;

    public string NormalColor { get; set; } = "<#FFFFFFFF>";

    public string WarningColor { get; set; } = "<#ECE058FF>";

    public string ErrorColor { get; set; } = "<#F95B5BFF>";

    public string ExceptionColor { get; set; } = "<#E35BF9FF>";

    /// <summary>The kept lines, oldest first, each with its colour tags and line feed.</summary>
    public IReadOnlyList<string> Lines => _textArray;

    /// <summary>All kept lines joined in order, as the panel shows them.</summary>
    public string Text => string.Concat(_textArray);

    public Button? Button => _button;

    public RectTransform? RectTransform => _rectTransform;

    public void Log(string message) => AddLine(NormalColor, message);

    public void LogWarning(string message) => AddLine(WarningColor, message);

    public void LogError(string message) => AddLine(ErrorColor, message);

    public void LogException(string message) => AddLine(ExceptionColor, message);

    /// <summary>Empties the panel (its tap).</summary>
    public void ClearScreen()
    {
        _textArray.Clear();
        _entries.Clear();
        Show();
    }

    protected override void Awake()
    {
        // Built whether or not the overlay is on at the start: F3 may show it later.
        _debugController = GetComponent<DebugController>();
        var panel = SceneObject.Scene!.CreateObject("Debug Screen");
        _rectTransform = panel.AddComponent<RectTransform>();

        // One label a line: a line seen before is the same string again, so logging the same few messages allocates
        // nothing. The first label takes the side's alignment and the others copy it.
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        for (int i = 0; i < _maxMessages; i++)
        {
            var line = SceneObject.Scene.CreateObject("Line " + i, panel);
            line.AddComponent<RectTransform>();
            var label = line.AddComponent<Label>();
            if (FontAsset != null)
            {
                label.Font = FontAsset;
            }

            label.WordWrap = false;
            label.FontSize = FontSize;
            line.SetActive(false);
            _lineLabels.Add(label);
        }

        _text = _lineLabels[0];
        _button = panel.AddComponent<Button>();
        _button.OnClick += ClearScreen;
        if (_debugController != null)
        {
            _debugController.SetAnchorPosition(Anchor, _rectTransform, _text);
            if (Anchor is DebugController.AnchorType.BottomLeft or DebugController.AnchorType.BottomCenter or DebugController.AnchorType.BottomRight)
            {
                panel.SetAsFirstSibling();
            }
            else
            {
                panel.SetAsLastSibling();
            }
        }

        foreach (var label in _lineLabels)
        {
            label.Alignment = _text.Alignment;
        }

        _previousAnchor = Anchor;
        Debug.Register(this);
    }

    private void AddLine(string color, string? message)
    {
        if (!Enabled || IsDestroyed)
        {
            return;
        }

        if (_textArray.Count >= _maxMessages)
        {
            _textArray.RemoveRange(0, _textArray.Count - _maxMessages + 1);
            _entries.RemoveRange(0, _entries.Count - _maxMessages + 1);
        }

        _line.Clear().Append(color).Append(message).Append("</color>\n");
        _textArray.Add(_cache.Get(_line));
        _entries.Add((color, message ?? string.Empty));
        Show();
    }

    private static Color ColorOf(string tag)
    {
        // "<#RRGGBBAA>"
        return tag.Length == 11 && tag.StartsWith("<#", StringComparison.Ordinal) && Color.TryParseHex(tag.AsSpan(1, 9), out var c)
            ? c
            : Color.White;
    }

    private void Show()
    {
        for (int i = 0; i < _lineLabels.Count; i++)
        {
            var label = _lineLabels[i];
            bool used = i < _textArray.Count;
            if (used)
            {
                // Drawn as plain text in the line's colour: the same look as the tags, without parsing them each time.
                var (color, message) = _entries[i];
                label.Text = message;
                label.Color = ColorOf(color);
            }

            if (label.SceneObject.ActiveSelf != used)
            {
                label.SceneObject.SetActive(used);
            }
        }
    }
}
