using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Web;

/// <summary>
/// Shows an HTML fragment read by <see cref="SafeHtml"/> inside its own rectangle: the background colour, pictures
/// side by side at the rectangle's height, and the text beside them. A tap anywhere opens the fragment's first link
/// through the <see cref="IAddressOpener"/> service. It never fetches anything; what it cannot show safely it leaves out.
/// </summary>
public sealed class HtmlView : Component
{
    public const string ContentName = "Html Content";

    private SceneObject? _content;
    private Button? _button;

    /// <summary>What was loaded last.</summary>
    public HtmlFragment Fragment { get; private set; } = HtmlFragment.Empty;

    /// <summary>How many times a tap asked for the link.</summary>
    public int LinksOpened { get; private set; }

    public void LoadHtml(string? html)
    {
        Fragment = SafeHtml.Parse(html);
        Rebuild();
    }

    /// <summary>Opens the fragment's link, as a tap does; false when there is none or it was refused.</summary>
    public bool OpenLink()
    {
        if (Fragment.FirstLink is not { } link)
        {
            return false;
        }

        var opener = GameEngine.HasCurrent ? GameEngine.Current.GetService<IAddressOpener>() : null;
        if (opener == null)
        {
            EngineLog.Warning("HtmlView: no address service; the link is not opened.");
            return false;
        }

        LinksOpened++;
        return opener.Open(link);
    }

    private void Rebuild()
    {
        if (_content != null)
        {
            SceneObject.Destroy(_content);
        }

        _content = SceneObject.CreateChild(ContentName);
        var root = _content.AddComponent<RectTransform>();
        root.StretchToParent();
        var background = _content.AddComponent<Image>();
        background.Color = Fragment.Background ?? Color.White;
        background.RaycastTarget = true;
        _button = _content.AddComponent<Button>();
        _button.OnClick += () => OpenLink();

        // A banner's link is for the pointer; the keyboard focus passes it by.
        _button.Navigable = false;

        var size = RectTransform().Rect.Size;
        // Laid out before the slot is on screen, the rectangle may not have its size yet: a banner is 50 high.
        float height = size.Y > 1f ? size.Y : 50f;
        float x = 0;
        int n = 0;
        foreach (var piece in Fragment.Pieces)
        {
            if (!piece.IsPicture)
            {
                continue;
            }

            float w = height * piece.Width / Math.Max(1, piece.Height);
            var texture = new Texture("html-picture", piece.Width, piece.Height);
            Textures.Backend.Upload(texture, piece.Rgba);
            var sprite = new Sprite("html-picture", texture, new RectangleF(0, 0, piece.Width, piece.Height), new Vector2(0.5f, 0.5f), 1f);
            var rt = _content.CreateChild("Picture " + n++).AddComponent<RectTransform>();
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(x, 0);
            rt.SizeDelta = new Vector2(w, 0);
            var image = rt.SceneObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            x += w;
        }

        string text = string.Join("\n", Fragment.Pieces.Where(p => !p.IsPicture).Select(p => p.Text));
        if (text.Length > 0)
        {
            var rt = _content.CreateChild("Text").AddComponent<RectTransform>();
            rt.StretchToParent();
            rt.OffsetMin = new Vector2(x + 6, 2);
            rt.OffsetMax = new Vector2(-6, -2);
            var label = rt.SceneObject.AddComponent<Label>();
            label.Text = text;
            label.RichText = true;
            label.WordWrap = true;
            label.FontSize = Math.Clamp(height * 0.36f, 10f, 28f);
            label.Color = Color.Black;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Overflow = TextOverflow.Truncate;
            label.RaycastTarget = false;
        }
    }

    private RectTransform RectTransform() => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
