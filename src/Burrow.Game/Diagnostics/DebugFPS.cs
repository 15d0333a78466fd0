using System.Globalization;
using System.Text;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Engine.UI.Text;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// The overlay's frame-rate panel: frames per second and their running average, memory, what the last frame drew and
/// how often the collector ran, with optional device lines. Rebuilt once per <see cref="UpdateInterval"/> of real time
/// in one reused buffer; in between a frame only counts. A tap swaps its side.
/// </summary>
public sealed class DebugFPS : Component
{
    private const float BytesPerMB = 1048576f;

    private readonly DebugTextCache _cache = new(64);

    private DebugController.AnchorType _previousAnchor;
    private float _updateInterval = 1f;
    private double _lastInterval;
    private int _frames;
    private int _lastFrameCount;
    private string _fpsColor = string.Empty;
    private string _fpsAvgColor = string.Empty;
    private string _memColor = string.Empty;
    private float _framesAvg;
    private float _framesAvgTick;
    private RectTransform? _rectTransform;
    private Button? _button;
    private Label? _text;
    private StringBuilder? _stringBuilder;
    private DebugController? _debugController;
    private int _committedAtCollection = -1;
    private long _committedBytes;
    private string _secondarySizeTag = string.Empty;

    public DebugController.AnchorType Anchor { get; set; } = DebugController.AnchorType.TopRight;

    public DebugController.AnchorType PreviousAnchor => _previousAnchor;

    public Font? FontAsset { get; set; }

    /// <summary>Real seconds between refreshes.</summary>
    public float UpdateInterval { get => _updateInterval; set => _updateInterval = Math.Max(0.01f, value); }

    public string GoodColor { get; set; } = "<#5BF96FFF>";

    public string WarningColor { get; set; } = "<#ECE058FF>";

    public string ErrorColor { get; set; } = "<#F95B5BFF>";

    public string DeviceColor { get; set; } = "<#C3C3C3FF>";

    public string FpsColor => _fpsColor;

    public string FpsAvgColor => _fpsAvgColor;

    public string MemColor => _memColor;

    public float PrimaryFontSize { get; set; } = 4.5f;

    public float SecondaryFontSize { get; set; } = 4.5f;

    public bool FpsData { get; set; } = true;

    public bool Memory { get; set; } = true;

    /// <summary>The last frame's draw calls, quads and batches, and the collector's counts per generation.</summary>
    public bool RenderData { get; set; } = true;

    public bool Platform { get; set; }

    public bool CpuModel { get; set; }

    public bool GpuModel { get; set; }

    public bool GpuApi { get; set; }

    public bool GpuSpec { get; set; }

    public bool RamSize { get; set; }

    public bool ScreenData { get; set; }

    public bool DeviceModel { get; set; }

    public DebugDeviceFacts DeviceFacts { get; set; } = new();

    /// <summary>Memory figures in bytes (reserved, allocated); the collector's by default, replaceable in tests.</summary>
    public Func<(long Reserved, long Allocated)>? MemorySource { get; set; }

    /// <summary>Refreshes since creation.</summary>
    public int Refreshes { get; private set; }

    public Label? Text => _text;

    public RectTransform? RectTransform => _rectTransform;

    /// <summary>The tap on the panel: left and right corners swap; the centres stay.</summary>
    public void ChangeAnchorPosition()
    {
        if (!Enabled)
        {
            return;
        }

        Anchor = Anchor switch
        {
            DebugController.AnchorType.TopLeft => DebugController.AnchorType.TopRight,
            DebugController.AnchorType.TopRight => DebugController.AnchorType.TopLeft,
            DebugController.AnchorType.BottomLeft => DebugController.AnchorType.BottomRight,
            DebugController.AnchorType.BottomRight => DebugController.AnchorType.BottomLeft,
            _ => Anchor,
        };

        // The panel follows its anchor, or the tap would seem to do nothing.
        if (Anchor != _previousAnchor && _debugController != null && _rectTransform != null)
        {
            _debugController.SetAnchorPosition(Anchor, _rectTransform, _text);
            _previousAnchor = Anchor;
        }
    }

    /// <summary>Writes <paramref name="value"/> the way the panel's "#.##" figures read: at most two decimals, nothing for 0, ".5" for a half.</summary>
    public static void AppendTwoDecimals(StringBuilder sb, double value) => AppendFormatted(sb, value, "#.##");

    /// <summary>Writes <paramref name="value"/> rounded to a whole number, half away from zero, and nothing for 0 (the "#" format).</summary>
    public static void AppendWhole(StringBuilder sb, double value) => AppendFormatted(sb, value, "#");

    // Formatted on the stack: the builder's interpolation path allocates a little each time.
    private static void AppendFormatted(StringBuilder sb, double value, string format)
    {
        Span<char> digits = stackalloc char[32];
        if (value.TryFormat(digits, out int written, format, CultureInfo.InvariantCulture))
        {
            sb.Append(digits[..written]);
        }
    }

    /// <summary>The shader-level figure: 45 gives "4.5"; anything outside 10 to 99 gives "N/A".</summary>
    public static void AppendShaderLevel(StringBuilder sb, int level)
    {
        if (level is >= 10 and <= 99)
        {
            sb.Append((char)('0' + (level / 10))).Append('.').Append((char)('0' + (level % 10)));
        }
        else
        {
            sb.Append("N/A");
        }
    }

    protected override void Awake()
    {
        _stringBuilder = new StringBuilder(512);
        _debugController = GetComponent<DebugController>();
        _secondarySizeTag = "<size=" + SecondaryFontSize.ToString(CultureInfo.InvariantCulture) + ">";
        var panel = SceneObject.Scene!.CreateObject("Debug FPS");
        _rectTransform = panel.AddComponent<RectTransform>();
        _text = panel.AddComponent<Label>();
        if (FontAsset != null)
        {
            _text.Font = FontAsset;
        }

        _text.WordWrap = false;
        _text.FontSize = PrimaryFontSize;
        _text.Text = string.Empty;
        _button = panel.AddComponent<Button>();
        _button.OnClick += ChangeAnchorPosition;
        _debugController?.SetAnchorPosition(Anchor, _rectTransform, _text);
        _previousAnchor = Anchor;
        _lastInterval = Time.RealTime;
        _lastFrameCount = Time.FrameCount;
    }

    protected override void OnEnable()
    {
        // Shown again after a while hidden: the next figure covers the frames from now, not the hidden stretch.
        _lastInterval = Time.RealTime;
        _lastFrameCount = Time.FrameCount;
        _frames = 0;
    }

    protected override void Update()
    {
        if (_stringBuilder == null || _text == null)
        {
            return;
        }

        _text.FontSize = PrimaryFontSize;

        // The engine's own frame counter, so frames the panel missed while another scene loaded still count.
        _frames = Time.FrameCount - _lastFrameCount;
        double now = Time.RealTime;
        if (now <= _lastInterval + _updateInterval)
        {
            return;
        }

        Refresh(now);
    }

    private void Refresh(double now)
    {
        var sb = _stringBuilder!;
        float fps = (float)(_frames / (now - _lastInterval));
        float ms = 1000f / MathF.Max(fps, 0.00001f);
        _framesAvg += fps;
        _framesAvgTick++;
        // The integer part, less a hair of rounding: 60 frames in a second must not read 59.
        float avg = MathF.Floor((_framesAvg / _framesAvgTick) + 1e-3f);
        float avgMs = 1000f / MathF.Max(avg, 0.00001f);
        _fpsColor = fps < 10 ? ErrorColor : fps < 30 ? WarningColor : GoodColor;
        _fpsAvgColor = avg < 10 ? ErrorColor : avg < 30 ? WarningColor : GoodColor;

        sb.Clear();
        if (FontAsset == null)
        {
            sb.Append("<b>");
        }

        if (FpsData)
        {
            sb.Append(_fpsColor).Append("FPS: ");
            AppendWhole(sb, fps);
            sb.Append(" [");
            AppendTwoDecimals(sb, ms);
            sb.Append(" MS]</color>\n");
            sb.Append(_fpsAvgColor).Append("AVG: ").Append((int)avg).Append(" [");
            AppendTwoDecimals(sb, avgMs);
            sb.Append(" MS]</color>\n");
        }

        if (Memory)
        {
            var (reserved, allocated) = MemorySource?.Invoke() ?? HeapFigures();
            float total = reserved / BytesPerMB;
            float alloc = allocated / BytesPerMB;
            _memColor = total < 25 ? GoodColor : total < 50 ? WarningColor : ErrorColor;
            sb.Append(_memColor).Append("MEM TOTAL: ");
            AppendTwoDecimals(sb, total);
            sb.Append(" MB</color>\n").Append(_memColor).Append("MEM ALLOC: ");
            AppendTwoDecimals(sb, alloc);
            sb.Append(" MB</color>\n");
        }

        sb.Append(DeviceColor).Append(_secondarySizeTag);
        if (RenderData)
        {
            sb.Append("DRAW: ").Append(RenderStats.DrawCalls).Append(" CALLS ").Append(RenderStats.Quads).Append(" QUADS\n");
            sb.Append("BATCH: ").Append(RenderStats.Batches).Append(" GC: ").Append(GC.CollectionCount(0)).Append('/')
                .Append(GC.CollectionCount(1)).Append('/').Append(GC.CollectionCount(2)).Append('\n');
        }

        AppendDevice(sb);

        // Every tag closed: the text renderer shows a tag without its partner as typed.
        sb.Append("</size></color>");
        if (FontAsset == null)
        {
            sb.Append("</b>");
        }

        _text!.Text = _cache.Get(sb);
        Refreshes++;
        _frames = 0;
        _lastFrameCount = Time.FrameCount;
        _lastInterval = now;
    }

    private void AppendDevice(StringBuilder sb)
    {
        var d = DeviceFacts;
        if (Platform)
        {
            sb.Append("OS: ").Append(d.OperatingSystem).Append(" [").Append(d.PlatformName).Append("]\n");
        }

        if (CpuModel)
        {
            sb.Append("CPU: ").Append(d.ProcessorType).Append(" [").Append(d.ProcessorCount).Append(" cores]\n");
        }

        if (GpuModel)
        {
            sb.Append("GPU: ").Append(d.GraphicsDeviceName).Append('\n');
        }

        if (GpuApi)
        {
            sb.Append("GPU: ").Append(d.GraphicsDeviceVersion).Append(" [").Append(d.GraphicsApi).Append("]\n");
        }

        if (GpuSpec)
        {
            sb.Append("GPU: SM: ");
            AppendShaderLevel(sb, d.GraphicsShaderLevel);
            sb.Append(", VRAM: ");
            if (d.GraphicsMemoryMB > 0)
            {
                sb.Append(d.GraphicsMemoryMB).Append(" MB\n");
            }
            else
            {
                sb.Append("N/A\n");
            }
        }

        if (RamSize && d.SystemMemoryMB > 0)
        {
            sb.Append("RAM: ").Append(d.SystemMemoryMB).Append(" MB\n");
        }

        if (ScreenData)
        {
            sb.Append("SCR: ").Append(d.ScreenWidth).Append('x').Append(d.ScreenHeight).Append('@').Append(d.RefreshRate)
                .Append("Hz [window size: ").Append(Screen.Width).Append('x').Append(Screen.Height);
            if (d.Dpi > 0)
            {
                sb.Append(", DPI: ").Append(d.Dpi.ToString(CultureInfo.InvariantCulture));
            }

            sb.Append("]\n");
        }

        if (DeviceModel)
        {
            sb.Append("Model: ").Append(d.DeviceModel).Append('\n');
        }
    }

    private (long Reserved, long Allocated) HeapFigures()
    {
        // The collector's memory record is made anew on each query; it only changes at a collection, so ask then.
        int collections = GC.CollectionCount(0);
        if (collections != _committedAtCollection)
        {
            _committedAtCollection = collections;
            _committedBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;
        }

        return (_committedBytes, GC.GetTotalMemory(false));
    }
}
