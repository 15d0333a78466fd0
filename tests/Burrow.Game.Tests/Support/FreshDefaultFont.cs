using Burrow.Engine.Core;
using Burrow.Engine.UI.Text;

namespace Burrow.Game.Tests.Support;

/// <summary>
/// The game's font made anew until disposed, then the shared one back. The font is shared by the whole test run, and
/// glyphs other tests made can fill its first page; a test that counts batches or bytes starts, as a game does, with
/// it empty. Use it in <see cref="SharedFontCollection"/>, so no other test's font swap lands inside.
/// </summary>
public sealed class FreshDefaultFont : IDisposable
{
    private readonly Font _shared = Font.Default;

    public FreshDefaultFont()
    {
        Font.Default = Font.Load(AssetPaths.Get(Font.DefaultAssetPath));
    }

    public void Dispose() => Font.Default = _shared;
}
