/*
 * Checks how sprite atlases are read from a JSON index plus PNG images, through SpriteLibrary,
 * SpriteAtlas and Textures. The tests write small files into an AssetFixture, load from them, then
 * compare regions, UVs, texture identity and error text. Pages listed under loadOnUse are followed
 * from index to first draw: reading Texture.Native triggers the upload, and UploadRecorder stands
 * in for the graphics side to log what arrives. Tests that need such uploads must register the
 * recorder on a GameEngine before touching the atlas, and shut the engine down afterwards.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    /// <summary>
    /// The two regions reach exactly to 128 × 128 (64 + 64 across, 32 + 96 down), so the test image
    /// must be at least that large. The hole leaves out pivot and border, which are therefore
    /// optional.
    /// </summary>
    private const string Good = """
        { "texture": "field.png", "pixelsPerUnit": 100, "sprites": [
          { "name": "coin", "x": 0, "y": 0, "w": 64, "h": 32, "pivotX": 0.5, "pivotY": 0.25, "border": [1,2,3,4] },
          { "name": "hole", "x": 64, "y": 32, "w": 64, "h": 96 } ] }
        """;

    [Fact]
    public void AtlasSpritesHaveRegionsPivotsBordersAndUvsFromTheTopLeft()
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/field.png", 128, 128);
        assets.WriteText("sprites/field.json", Good);

        var coin = SpriteLibrary.Get("field/coin");
        var hole = SpriteLibrary.Get("field/hole");

        Assert.Same(coin.Texture, hole.Texture);
        Assert.Equal((128, 128), (coin.Texture.Width, coin.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.25f), coin.Pivot);
        Assert.Equal(new Vector4(1, 2, 3, 4), coin.Border);
        // Pixels divided by pixelsPerUnit: 64 / 100 and 32 / 100.
        Assert.Equal(new Vector2(0.64f, 0.32f), coin.WorldSize);
        // UVs are the region over the texture size, with y counted down from the top: 64 / 128 =
        // 0.5 and 32 / 128 = 0.25. The far corner is (64 + 64) / 128 and (32 + 96) / 128, both 1.
        Assert.Equal(new Vector2(0.5f, 0.25f), hole.UvMin);
        Assert.Equal(new Vector2(1f, 1f), hole.UvMax);
        // Loading the image by its path gives the atlas's own texture object, so the two routes
        // share one copy.
        Assert.Same(coin.Texture, Textures.Load("sprites/field.png"));
    }

    [Fact]
    public void APrefetchedAtlasLoadsAsARead()
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/field.png", 128, 64);
        // The image is only 64 high here, so the hole is moved to y 0 and cut to 64. Replace
        // matches the exact text of Good; if its spacing changed, nothing would be replaced and
        // the hole would end at 128, outside the image.
        assets.WriteText("sprites/field.json", Good.Replace("\"y\": 32, \"w\": 64, \"h\": 96", "\"y\": 0, \"w\": 64, \"h\": 64"));

        SpriteAtlas.Prefetch("field");
        // Prefetching an atlas that has no files must not throw.
        SpriteAtlas.Prefetch("nothing-here");
        var hole = SpriteLibrary.Get("field/hole");

        Assert.Equal((128, 64), (hole.Texture.Width, hole.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0f), hole.UvMin);
        Assert.Same(hole.Texture, Textures.Load("sprites/field.png"));
    }

    /// <summary>
    /// A sprite without its own texture entry, like the shadow, lies on the atlas's main image. The
    /// regions are chosen to give UVs that depend on the page size: red starts at 24 / 48 across
    /// and blue at 16 / 32 down, both 0.5.
    /// </summary>
    private const string Paged = """
        { "texture": "skins.png", "pixelsPerUnit": 100,
          "loadOnUse": [ { "texture": "skins_red.png", "width": 48, "height": 16 }, { "texture": "skins_blue.png", "width": 32, "height": 32 } ],
          "sprites": [
            { "name": "shadow", "x": 0, "y": 0, "w": 16, "h": 16 },
            { "name": "red_body", "texture": "skins_red.png", "x": 24, "y": 0, "w": 24, "h": 16 },
            { "name": "blue_body", "texture": "skins_blue.png", "x": 0, "y": 16, "w": 16, "h": 16 } ] }
        """;

    [Fact]
    public void PagesLoadedOnUseUploadAtTheirFirstDrawOnceEvenWhenDecodedAhead()
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/skins.png", 16, 16);
        assets.WritePng("sprites/skins_red.png", 48, 16);
        assets.WritePng("sprites/skins_blue.png", 32, 32);
        assets.WriteText("sprites/skins.json", Paged);
        var engine = new GameEngine();
        var backend = new UploadRecorder();
        // The backend is in place before the atlas loads, so the upload of the main page is
        // recorded too.
        engine.SetService<ITextureBackend>(backend);
        try
        {
            var atlas = SpriteLibrary.Atlas("skins");
            var red = atlas.Get("red_body");
            var blue = atlas.Get("blue_body");

            // Only the first page is read with the atlas; the others have their size and UVs from the index.
            Assert.Equal(["sprites/skins.png"], backend.Uploads);
            Assert.Equal((48, 16), (red.Texture.Width, red.Texture.Height));
            Assert.Equal(new Vector2(0.5f, 0f), red.UvMin);
            Assert.Equal(new Vector2(0f, 0.5f), blue.UvMin);
            Assert.True(red.Texture.WaitsForUse && blue.Texture.WaitsForUse);
            Assert.False(atlas.Get("shadow").Texture.WaitsForUse);

            // Blue is prepared twice to show that a repeated request does not lead to a second
            // upload.
            Textures.Prepare(blue.Texture);
            Textures.Prepare(blue.Texture);
            // Reading Native is what uploads a waiting page. Red is read first, so it comes before
            // blue in the record although blue was prepared earlier; the second read of red must
            // add nothing.
            Assert.NotNull(red.Texture.Native);
            Assert.NotNull(blue.Texture.Native);
            Assert.NotNull(red.Texture.Native);

            Assert.Equal(["sprites/skins.png", "sprites/skins_red.png", "sprites/skins_blue.png"], backend.Uploads);
            // Four bytes a pixel, so 1024, 3072 and 4096 bytes. A page uploaded at a wrong size
            // would show here.
            Assert.Equal([16 * 16 * 4, 48 * 16 * 4, 32 * 32 * 4], backend.Bytes);

            // Decoded at the draw (outside the managed heap) or ahead on a worker, the pixels are the file's.
            Assert.Equal(TextureLoader.DecodeFile("sprites/skins_red.png").Rgba.AsSpan(0, 8).ToArray(), backend.FirstPixels[1]);
            Assert.Equal(TextureLoader.DecodeFile("sprites/skins_blue.png").Rgba.AsSpan(0, 8).ToArray(), backend.FirstPixels[2]);
            Assert.False(red.Texture.WaitsForUse || blue.Texture.WaitsForUse);
            Assert.Same(red.Texture, Textures.Load("sprites/skins_red.png"));
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>
    /// With no texture backend registered, a page reports that it is not waiting, has no native
    /// handle, and Prepare starts no background read. The missing page files would otherwise
    /// surface as errors.
    /// </summary>
    [Fact]
    public void WithoutADrawingBackendPagesLoadedOnUseAreNeverRead()
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/skins.png", 16, 16);
        assets.WriteText("sprites/skins.json", Paged);

        // Neither page file exists: headless runs only need their sizes.
        var red = SpriteLibrary.Get("skins/red_body");
        Textures.Prepare(red.Texture);

        Assert.False(red.Texture.WaitsForUse);
        Assert.Null(red.Texture.Native);
        Assert.False(Textures.Prefetching);
    }

    /// <summary>
    /// The width picks how the red page is broken: null leaves the file out (the height is then
    /// unused), 0 writes five bytes that are no PNG, and any other value writes a valid PNG of the
    /// wrong size.
    /// </summary>
    [Theory]
    [InlineData(null, 48, "cannot be loaded: sprites/skins_red.png: file not found")]
    [InlineData(40, 16, "is 40 × 16, not the 48 × 16 its atlas says")]
    [InlineData(0, 0, "sprites/skins_red.png: not a readable PNG image")]
    public void APageThatCannotBeReadAtItsFirstDrawStaysUndrawnAndSaysWhy(int? width, int height, string expected)
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/skins.png", 16, 16);
        assets.WritePng("sprites/skins_blue.png", 32, 32);
        if (width is 0)
        {
            assets.WriteBytes("sprites/skins_red.png", [1, 2, 3, 4, 5]);
        }
        else if (width is { } w)
        {
            assets.WritePng("sprites/skins_red.png", w, height);
        }

        assets.WriteText("sprites/skins.json", Paged);
        var engine = new GameEngine();
        // A backend has to be present, since without one the page would not be read and no error
        // would appear.
        engine.SetService<ITextureBackend>(new UploadRecorder());
        var errors = new List<string>();
        void Listen(LogLevel level, string message, string stack)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // The log event is static and outlives the test, so the finally block must take the
        // listener off again.
        EngineLog.MessageLogged += Listen;
        try
        {
            var red = SpriteLibrary.Get("skins/red_body");

            Assert.Null(red.Texture.Native);
            // The second read stands for a later draw: the failure is remembered, so one error is
            // logged rather than one a frame.
            Assert.Null(red.Texture.Native);
            Assert.Contains(expected, Assert.Single(errors));
        }
        finally
        {
            EngineLog.MessageLogged -= Listen;
            engine.Shutdown();
        }
    }

    /// <summary>
    /// Each case gives an atlas name, its JSON (null for no index file) and a part of the expected
    /// message. The region cases overrun by little: 30 + 4 = 34 in a texture 32 wide, and 6 + 4 =
    /// 10 in a page 8 wide.
    /// </summary>
    [Theory]
    [InlineData("missing", null, "sprites/missing.json: file not found")]
    [InlineData("bad", "{ \"texture\": \"bad.png\", ", "sprites/bad.json: malformed JSON")]
    [InlineData("bad", "{ \"sprites\": [] }", "missing \"texture\"")]
    [InlineData("bad", "{ \"texture\": \"nothere.png\", \"sprites\": [] }", "sprites/nothere.png: file not found")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"sprites\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": \"big\", \"h\": 4 } ] }", "sprite \"a\": \"w\" must be a number")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"sprites\": [ { \"name\": \"a\", \"x\": 30, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "lies outside the 32 × 32 texture")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"sprites\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4, \"border\": [1] } ] }", "\"border\" must be four numbers")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"sprites\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 }, { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "the name appears twice")]
    [InlineData("junk", "{ \"texture\": \"junk.png\", \"sprites\": [] }", "not a readable PNG")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"sprites\": [ { \"name\": \"a\", \"texture\": \"u.png\", \"x\": 0, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "sprite \"a\": its texture \"u.png\" is neither the atlas's nor one of its loadOnUse pages")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"loadOnUse\": [ { \"texture\": \"u.png\", \"width\": 8, \"height\": 8 } ], \"sprites\": [ { \"name\": \"a\", \"texture\": \"u.png\", \"x\": 6, \"y\": 0, \"w\": 4, \"h\": 4 } ] }", "lies outside the 8 × 8 texture")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"loadOnUse\": [ { \"texture\": \"u.png\", \"width\": 8.5, \"height\": 8 } ], \"sprites\": [] }", "page \"u.png\": its size must be whole pixels")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"loadOnUse\": [ { \"texture\": \"u.png\", \"height\": 8 } ], \"sprites\": [] }", "page \"u.png\": missing \"width\"")]
    [InlineData("bad", "{ \"texture\": \"t.png\", \"loadOnUse\": [ { \"texture\": \"t.png\", \"width\": 32, \"height\": 32 } ], \"sprites\": [] }", "page \"t.png\": the texture appears twice")]
    public void BrokenAtlasesFailAtLoadNamingTheFileAndTheProblem(string atlas, string? json, string expected)
    {
        using var assets = new AssetFixture();
        // A valid 32 × 32 image is present in every case, so cases that name t.png fail for their
        // JSON and not for a missing file.
        assets.WritePng("sprites/t.png", 32, 32);
        assets.WriteBytes("sprites/junk.png", new byte[] { 1, 2, 3, 4, 5 });
        if (json != null)
        {
            assets.WriteText($"sprites/{atlas}.json", json);
        }

        // The same error whether the image was decoded at load or started early by a prefetch.
        foreach (bool prefetched in new[] { false, true })
        {
            // The plain load runs first and the prefetched one second, which also shows that a
            // failed load is not kept as a result: the second attempt throws again.
            if (prefetched)
            {
                SpriteAtlas.Prefetch(atlas);
            }

            var e = Assert.Throws<AssetLoadException>(() => SpriteAtlas.Load(atlas));
            Assert.Contains(expected, e.Message);
            // The message leads with the index file even when the image is at fault, so the atlas
            // to look at is named first.
            Assert.StartsWith($"sprites/{atlas}.json", e.Message);
        }
    }

    /// <summary>
    /// Notes each full upload in three parallel lists: entry i of each belongs to the same upload,
    /// in the order they came.
    /// </summary>
    private sealed class UploadRecorder : ITextureBackend
    {
        public List<string> Uploads { get; } = [];

        public List<int> Bytes { get; } = [];

        public List<byte[]> FirstPixels { get; } = [];

        public void Upload(Texture texture, ReadOnlySpan<byte> rgba)
        {
            Uploads.Add(texture.Name);
            Bytes.Add(rgba.Length);
            // Keeps the first two RGBA pixels as a copy, because a span cannot be stored in a
            // list. An image of fewer than two pixels would make the slice throw.
            FirstPixels.Add(rgba[..8].ToArray());
            // Gives the texture a non-null handle, 1 for the first upload, which is what the tests
            // look for as proof that it was uploaded.
            texture.Native = Uploads.Count;
        }

        public void UploadRegion(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
        }
    }
}
