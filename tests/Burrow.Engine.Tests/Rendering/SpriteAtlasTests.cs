using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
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
        Assert.Equal(new Vector2(0.64f, 0.32f), coin.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.25f), hole.UvMin);
        Assert.Equal(new Vector2(1f, 1f), hole.UvMax);
        Assert.Same(coin.Texture, Textures.Load("sprites/field.png"));
    }

    [Fact]
    public void APrefetchedAtlasLoadsAsARead()
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/field.png", 128, 64);
        assets.WriteText("sprites/field.json", Good.Replace("\"y\": 32, \"w\": 64, \"h\": 96", "\"y\": 0, \"w\": 64, \"h\": 64"));

        SpriteAtlas.Prefetch("field");
        SpriteAtlas.Prefetch("nothing-here");
        var hole = SpriteLibrary.Get("field/hole");

        Assert.Equal((128, 64), (hole.Texture.Width, hole.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0f), hole.UvMin);
        Assert.Same(hole.Texture, Textures.Load("sprites/field.png"));
    }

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
    public void BrokenAtlasesFailAtLoadNamingTheFileAndTheProblem(string atlas, string? json, string expected)
    {
        using var assets = new AssetFixture();
        assets.WritePng("sprites/t.png", 32, 32);
        assets.WriteBytes("sprites/junk.png", new byte[] { 1, 2, 3, 4, 5 });
        if (json != null)
        {
            assets.WriteText($"sprites/{atlas}.json", json);
        }

        // The same error whether the image was decoded at load or started early by a prefetch.
        foreach (bool prefetched in new[] { false, true })
        {
            if (prefetched)
            {
                SpriteAtlas.Prefetch(atlas);
            }

            var e = Assert.Throws<AssetLoadException>(() => SpriteAtlas.Load(atlas));
            Assert.Contains(expected, e.Message);
            Assert.StartsWith($"sprites/{atlas}.json", e.Message);
        }
    }
}
