/*
 * Pins down the results of the string, random, list, rect transform and colour helpers with fixed
 * inputs and expected values. The string, list and colour tests call the helpers directly, while
 * the weighted choices and the pivot test first create a HeadlessHost and dispose it when the test
 * ends. Random helpers are checked in two ways: cases whose answer must hold for whatever number
 * is drawn are repeated in a loop, and the others are counted and compared with a range.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Helpers;

public class ExtensionHelperTests
{
    /// <summary>
    /// The rows fix which side of the cut keeps the separator: the two After operations keep it
    /// ("a/b/c" gives "a/" or "a/b/"), the two Before operations drop it ("b/c" or "c"). A
    /// separator at the very start is not cut by BeforeFirst, so "/a" stays whole, and a string
    /// without the separator comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("RemoveEverythingAfterFirst", "a/b/c", "/", "a/")]
    [InlineData("RemoveEverythingBeforeLast", "a/b/c", "/", "c")]
    [InlineData("RemoveEverythingBeforeFirst", "/a", "/", "/a")]
    [InlineData("RemoveEverythingBeforeFirst", "a/b/c", "/", "b/c")]
    [InlineData("RemoveEverythingAfterLast", "a/b/c", "/", "a/b/")]
    [InlineData("RemoveEverythingAfterFirst", "abc", "/", "abc")]
    [InlineData("RemoveEverythingAfterFirst", "at X.Y() in f.cs", ")", "at X.Y()")]
    public void SeparatorsCutAsTheCallersExpect(string op, string str, string sep, string expected)
    {
        // The last arm takes any name not listed above it, so a misspelt operation in a new row
        // would run RemoveEverythingBeforeLast instead of failing.
        string result = op switch
        {
            "RemoveEverythingAfterFirst" => str.RemoveEverythingAfterFirst(sep),
            "RemoveEverythingBeforeFirst" => str.RemoveEverythingBeforeFirst(sep),
            "RemoveEverythingAfterLast" => str.RemoveEverythingAfterLast(sep),
            _ => str.RemoveEverythingBeforeLast(sep),
        };
        Assert.Equal(expected, result);
    }

    [Fact]
    public void WhiteSpaceAndTruncationHelpers()
    {
        Assert.Equal("a b", "a \t\n b".ConvertMultipleSpacesToSingleSpace());
        Assert.Equal("ab", " a b ".RemoveWhiteSpaces());
        // Replace first turns the tab into a space, so the helper receives "a b", CR, LF, "c". It
        // must keep the space and drop both line-break characters.
        Assert.Equal("a bc", "a\tb\r\nc".Replace("\tb", " b", StringComparison.Ordinal).RemoveSpecialCharacters());
        // The index is that of the last character kept: 2 keeps positions 0, 1 and 2. An index on
        // the final character therefore changes nothing, as the next line checks.
        Assert.Equal("abc", "abcdef".TruncateAfterIndex(2));
        Assert.Equal("abc", "abc".TruncateAfterIndex(2));
        Assert.Equal("cba", StringExtension.Reverse("abc"));
        Assert.True(((string?)null).IsNullOrEmpty());
    }

    [Fact]
    public void WeightedChoicesHonourTheirEdgeRules()
    {
        using var host = new HeadlessHost(seed: 3);
        // These answers may not depend on the draw, so one pass would prove little; 200 passes
        // give a stray draw the chance to break them.
        for (int i = 0; i < 200; i++)
        {
            Assert.False(RandomExtension.WeightedBool(0));
            Assert.False(RandomExtension.WeightedBool(-1));
            Assert.True(RandomExtension.WeightedBool(1));
            Assert.Equal(1, RandomExtension.WeightedFloatsMultipleRolls(new[] { 1f, 1f }));
            // Weights that are all zero and an empty list both give index 0, so a caller must
            // check for an empty list before using the result as an index.
            Assert.Equal(0, RandomExtension.FitnessProportionateSelection(new[] { 0f, 0f, 0f }));
            Assert.Equal(0, RandomExtension.FitnessProportionateSelection(new List<float>()));
            // With 1 the expected index is 1, the first of the two lowest entries. With -1 it is
            // 2, the later of the two entries holding 3, so ties matter when these inputs are
            // changed.
            Assert.Equal(1, RandomExtension.RoundRobinTournamentSelection(new[] { 3f, 1f, 1f, 2f }, 1f));
            Assert.Equal(2, RandomExtension.RoundRobinTournamentSelection(new List<float> { 3f, 1f, 3f, 2f }, -1f));
        }

        // A draw of 0 may pick a zero weight first; any positive draw walks on to the 5.
        int twos = 0;
        for (int i = 0; i < 200; i++)
        {
            twos += RandomExtension.FitnessProportionateSelection(new[] { 0f, 0f, 5f }) == 2 ? 1 : 0;
        }

        // One miss in 200 is tolerated for the rare draw of exactly 0.
        Assert.True(twos >= 199);
    }

    [Fact]
    public void SingleRollWithoutAHitReturnsTheFirstIndex()
    {
        using var host = new HeadlessHost(seed: 1);
        int[] counts = new int[2];
        for (int i = 0; i < 2000; i++)
        {
            // The result indexes a two-element array directly, so any index other than 0 or 1
            // would throw here. With a fifth of 2000 draws expected on index 1, the count should
            // lie near 400, and the range below leaves 100 on either side.
            counts[RandomExtension.WeightedFloatsSingleRoll(new[] { 0.2f, 0.2f })]++;
        }

        // Index 1 wins only for draws in (0.2, 0.4]: about a fifth; misses (draws above 0.4) fall back to 0.
        Assert.InRange(counts[1], 300, 500);
        Assert.Equal(2000, counts[0] + counts[1]);
    }

    [Fact]
    public void ListHelpersLeaveEmptyListsAloneAndKeepOrder()
    {
        var empty = new List<string>();
        Assert.Null(empty.GetRandomItem());
        Assert.Null(empty.GetAndRemoveRandomItem());
        Assert.Null(empty.GetAndReplaceRandomItem("x"));
        // An empty list also yields 0 here, so 0 alone does not tell the caller that something was
        // removed.
        Assert.Equal(0, empty.GetIndexOfRemovedRandomItem());
        // GetAndReplaceRandomItem must not add its "x" when there was nothing to replace.
        Assert.Empty(empty);

        var list = new List<int> { 1, 2, 3 };
        // Neither call may change the list: index 0 is already in front, and 3 is one past the
        // last item and is ignored rather than throwing.
        list.MoveItemAtIndexToFront(0);
        list.MoveItemAtIndexToFront(3);
        Assert.Equal(new[] { 1, 2, 3 }, list);
        // The steps run {1, 2, 3} to {3, 1, 2}, then {9, 3, 1, 2}, then {9, 3, 1}. The items that
        // are not moved keep their order.
        list.MoveItemAtIndexToFront(2);
        list.AddToFront(9);
        list.RemoveAtEnd();
        Assert.Equal(new[] { 9, 3, 1 }, list);
        list.SortHighestToLowest();
        Assert.Equal(new[] { 9, 3, 1 }, list);
        list.SortLowestToHighest();
        Assert.Equal(new[] { 1, 3, 9 }, list);
    }

    [Fact]
    public void SetPivotKeepsTheRectangleInPlace()
    {
        using var host = new HeadlessHost();
        var rect = host.Engine.ActiveScene.CreateObject("R").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 50);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(10, 10);

        // The pivot moves by (-0.5, -0.5) of the size (100, 50), which is (-50, -25). Adding that
        // to (10, 10) gives (-40, -15), so the rectangle itself stays where it was.
        rect.SetPivot(Vector2.Zero);
        Assert.Equal(new Vector2(-40, -15), rect.AnchoredPosition);

        rect.SceneObject.RotationZDegrees = 90;
        // The pivot now moves 100 along the rectangle's own x axis, which the 90 degree turn
        // points up the parent's y axis. So y goes from -15 to 85 and x stays at -40; without the
        // rotation taken into account, x would change instead.
        rect.SetPivot(new Vector2(1, 0));
        Assert.Equal(-40f, rect.AnchoredPosition.X, 3);
        Assert.Equal(85f, rect.AnchoredPosition.Y, 3);

        rect.SetTopStretchAnchor();
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rect.AnchorMin, rect.AnchorMax));
        // The stretch helper sets the anchors only, and the pivot from the previous step must
        // survive it.
        Assert.Equal(new Vector2(1, 0), rect.Pivot);
    }

    [Fact]
    public void NamedColoursAndHexConversions()
    {
        Assert.Equal(new Color(240 / 255f, 248 / 255f, 1f, 1f), ColorExtension.AliceBlue);
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f, 1f), ColorExtension.Gray);
        Assert.Equal(new Color(0, 128 / 255f, 0, 1f), ColorExtension.Green);
        Assert.Equal(new Color(250 / 255f, 250 / 255f, 210 / 255f, 1f), ColorExtension.LightGoldenodYellow);
        Assert.Equal(ColorExtension.Aqua, ColorExtension.Cyan);
        Assert.Equal(ColorExtension.Fuchsia, ColorExtension.Magenta);
        // Reflection counts the public Color fields, so adding or removing a named colour means
        // changing this number. Aliases such as Aqua and Cyan count once each.
        Assert.Equal(140, typeof(ColorExtension).GetFields().Count(f => f.FieldType == typeof(Color)));

        Assert.Equal("FFFFFFFF", ColorExtension.ColorToHex(ColorExtension.White));
        // Alpha 0.35 times 255 is 89.25, which becomes 89, or 59 in hex.
        Assert.Equal("00000059", ColorExtension.ColorToHex(ColorExtension.WithAlpha(ColorExtension.Black, 0.35f)));
        // Channels are forced into range before conversion: 2 becomes FF, while -1 and NaN both
        // become 00.
        Assert.Equal("FF0000FF", ColorExtension.ColorToHex(new Color(2f, -1f, float.NaN, 1f)));
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), ColorExtension.RGBToColor(255, 128, 0));
    }

    /// <summary>
    /// Lengths of 3, 4, 6 and 8 digits are read, with at most one leading #. Short forms double
    /// each digit, so the 8 in "#0F08" means 88. Other input gives a colour with all four channels
    /// at 0, alpha included, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("f00", 1f, 0f, 0f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 0x88 / 255f)]
    [InlineData("00000059", 0f, 0f, 0f, 0x59 / 255f)]
    [InlineData("red", 0f, 0f, 0f, 0f)]
    [InlineData("#12345", 0f, 0f, 0f, 0f)]
    [InlineData("##FF0000", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    public void HexToColorReadsTheFourLengthsAndNothingElse(string hex, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), ColorExtension.HexToColor(hex));
}
