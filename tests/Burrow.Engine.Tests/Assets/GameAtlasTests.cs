/*
 * Loads the real atlases and compares them with names, sizes and page rules written out here.
 * Expected gives the first theory one row per atlas, with Skins and Frames generating the
 * repetitive names; the other tests look up single sprites, mostly by "atlas/sprite" path. The
 * checks work on regions, textures and sizes, and only the skin test decodes image files itself.
 */
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Assets;

/// <summary>
/// The committed atlases hold every sprite the game asks for by name, laid out without overlaps (sprites with the same
/// pixels share one region).
/// </summary>
public class GameAtlasTests
{
    /// <summary>
    /// "default" must stay first: the page test skips the first entry, since that skin lives on the
    /// atlas's main texture. Each name here demands five sprites in the snake atlas, so the 16
    /// skins stand for 80 names.
    /// </summary>
    private static readonly string[] Skins =
    [
        "default", "desert", "ocean", "candy", "night", "lava", "meadow", "fern", "sunset", "turtle", "berry", "tiger", "pirate",
        "frost", "coral", "royal",
    ];

    /// <summary>
    /// One row per atlas: its name and the sprites it must have. Only missing names fail the test,
    /// so a sprite that is in an atlas but not listed here goes unnoticed.
    /// </summary>
    public static TheoryData<string, string[]> Expected => new()
    {
        {
            "field",
            [
                "ground_grass", "ground_dry", "ground_dirt", "hole_open", "mouse_dead", "cheese", "branch", "branch_broken",
                "plant", "plant_b", "shadow_round", "shadow_long", "indicator", .. Frames("hole_opening", 4),
                .. Frames("hole_crumbling", 4), .. Frames("mouse", 4), .. Frames("coin", 6),
            ]
        },
        {
            "snake",
            [
                "snake_shadow_head", "snake_shadow_body", "snake_shadow_tail",
                .. Skins.SelectMany(s => new[] { $"{s}_head", $"{s}_head_eat", $"{s}_head_hit", $"{s}_body", $"{s}_tail" }),
            ]
        },
        {
            "animals",
            [
                .. Frames("bear_walk", 6), .. Frames("deer_walk", 6), .. Frames("giraffe_walk", 6),
                .. Frames("elephant_charge", 6), .. Frames("gorilla_charge", 6),
                "bear_shadow", "deer_shadow", "giraffe_shadow", "elephant_shadow", "gorilla_shadow",
            ]
        },
        {
            "ui",
            [
                "panel", "panel_dark", "button_orange", "button_green", "button_grey", "button_round", "icon_play",
                "icon_pause", "icon_home", "icon_retry", "icon_shop", "icon_settings", "icon_coin", "icon_trophy",
                "icon_sound_on", "icon_sound_off", "icon_music_on", "icon_music_off", "icon_close", "icon_back",
                "icon_check", "joystick_base", "joystick_knob", "life_bar_frame", "life_bar_fill", "logo", "title_banner",
            ]
        },
        { "effects", ["dust_puff", "spark", "crumb", "star", "glow_soft", "circle_soft"] },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void EveryNamedSpriteIsThereInsideItsTextureWithoutOverlaps(string atlasName, string[] names)
    {
        var atlas = SpriteAtlas.Load(atlasName);

        // Collects all the missing names first, so that one failure lists the lot.
        var missing = names.Where(n => !atlas.TryGet(n, out _)).ToArray();
        Assert.True(missing.Length == 0, $"{atlasName} lacks {string.Join(", ", missing)}");
        // An atlas can spread over several textures, and regions can only collide within the same
        // one.
        foreach (var page in atlas.Sprites.Values.GroupBy(s => s.Texture))
        {
            // Sprites with the same pixels have equal regions; without Distinct such a pair would
            // count as an overlap.
            var regions = page.Select(s => s.Region).Distinct().ToArray();
            foreach (var r in regions)
            {
                // Keeps at least one free pixel between a region and each edge of the texture.
                Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.Width <= page.Key.Width - 1 && r.Y + r.Height <= page.Key.Height - 1);
            }

            for (int i = 0; i < regions.Length; i++)
            {
                for (int j = i + 1; j < regions.Length; j++)
                {
                    var (a, b) = (regions[i], regions[j]);
                    // Two rectangles are apart when a gap of 2 px separates them along at least
                    // one axis. A region at X 1 with width 10 needs its right-hand neighbour at X
                    // 13 or beyond, unless the two are clear of each other vertically.
                    bool apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
                    Assert.True(apart, $"{atlasName} ({page.Key.Name}): regions {i} and {j} are closer than the 2 px padding");
                }
            }
        }
    }

    [Fact]
    public void EachSkinIsAPageOfItsOwnWhoseFileHasTheSizeItsIndexSays()
    {
        // The default skin, which every snake's head and tail wear, and the shadows come with the atlas.
        var atlas = SpriteLibrary.Atlas("snake");
        Assert.All(new[] { "default_head", "default_tail", "default_body", "snake_shadow_body" }, n => Assert.Same(atlas.Texture, atlas.Get(n).Texture));
        foreach (var skin in Skins.Skip(1))
        {
            var page = atlas.Get($"{skin}_body").Texture;
            // The parts of a skin must share the body's texture, and that texture must not be the
            // atlas's main one.
            Assert.All(new[] { "head", "head_eat", "head_hit", "tail" }, part => Assert.Same(page, atlas.Get($"{skin}_{part}").Texture));
            Assert.NotSame(atlas.Texture, page);
            // The page's Name is used as the path of its image file. Decoding that file gives the
            // real size to hold against the size the page reports.
            var (_, width, height) = TextureLoader.DecodeFile(page.Name);
            Assert.Equal((page.Width, page.Height), (width, height));
        }
    }

    [Fact]
    public void RepeatedFramesShareOneRegion()
    {
        // The walk cycles step through the same poses twice; a copy of each would be texture memory for nothing.
        foreach (var (atlas, a, b) in new[]
        {
            ("animals", "bear_walk_0", "bear_walk_3"), ("animals", "deer_walk_1", "deer_walk_2"),
            ("animals", "gorilla_charge_4", "gorilla_charge_5"), ("field", "mouse_0", "mouse_2"), ("field", "coin_0", "coin_3"),
        })
        {
            Assert.Equal(SpriteLibrary.Get($"{atlas}/{a}").Region, SpriteLibrary.Get($"{atlas}/{b}").Region);
        }

        // The counter-check: two different poses must not share a region, or the equalities above
        // would also hold for an atlas that maps every frame to one place.
        Assert.NotEqual(SpriteLibrary.Get("animals/bear_walk_0").Region, SpriteLibrary.Get("animals/bear_walk_1").Region);
    }

    [Theory]
    [InlineData("snake/default_head", 0.7f)]
    [InlineData("snake/default_body", 0.6f)]
    [InlineData("field/hole_open", 1.4f)]
    [InlineData("field/coin_0", 0.45f)]
    [InlineData("field/mouse_0", 0.5f)]
    [InlineData("animals/bear_walk_0", 1.8f)]
    [InlineData("animals/giraffe_walk_0", 2.4f)]
    [InlineData("animals/elephant_charge_0", 2.6f)]
    [InlineData("field/ground_grass", 2.56f)]
    public void SpritesHaveTheirWorldSize(string path, float units)
    {
        // Canvases leave room for outlines, mouths and bobbing, so the nominal size sits between the short and long side.
        var size = SpriteLibrary.Get(path).WorldSize;
        // A loose bound that catches a wrong scale, not a changed drawing. A canvas of 2 by 3
        // units accepts nominal sizes from 1.6 to 3.3.
        Assert.InRange(units, Math.Min(size.X, size.Y) * 0.8f, Math.Max(size.X, size.Y) * 1.1f);
    }

    [Fact]
    public void NineSliceSpritesCarryTheirBorders()
    {
        foreach (var name in new[] { "ui/panel", "ui/button_orange", "ui/life_bar_frame", "ui/life_bar_fill" })
        {
            var b = SpriteLibrary.Get(name).Border;
            // All four sides must be above zero; a side without a border would be stretched
            // together with the middle.
            Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name} has no nine-slice border");
        }
    }

    /// <summary>
    /// Numbers start at 0: Frames("coin", 6) gives coin_0 to coin_5.
    /// </summary>
    private static IEnumerable<string> Frames(string name, int count) => Enumerable.Range(0, count).Select(i => $"{name}_{i}");
}
