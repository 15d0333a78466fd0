/*
 * Maps behaviour graph nodes and transitions to the colours and short text of a drawn graph. The
 * two colour lookups choose by runtime type or by transition and fall back to a default, so an
 * unlisted kind still gets a colour. Detail builds its text from the node's own fields. Nothing
 * here keeps state between calls.
 */
using System.Globalization;
using Burrow.Game.Behaviour;

namespace Burrow.GraphView;

/// <summary>Colours and the one-line summary each node kind gets in a picture.</summary>
public readonly record struct NodeStyle(string Fill, string Stroke)
{
    public static NodeStyle Of(StateNode node) => node switch
    {
        StartingState => new("#C8E6A0", "#4F8A3A"),
        InterruptState => new("#F6C6B8", "#B0482E"),
        PerformActionState => new("#F9E3A3", "#A7832A"),
        WaitForCommandState or WaitForChoiceState => new("#D9D2F0", "#5E4FA2"),
        IdleState => new("#E2E2E2", "#6B6B6B"),
        _ => new("#BFDDF2", "#2F6F9F"),
    };

    /// <summary>
    /// Some colours repeat a node stroke from Of: ActionsFinished shares #A7832A with
    /// PerformActionState, so change both together to keep them matched.
    /// </summary>
    public static string EdgeColor(NodeTransitionType output) => output switch
    {
        NodeTransitionType.Default => "#4F8A3A",
        NodeTransitionType.WithinMinimumDistance => "#B0482E",
        NodeTransitionType.OutsideMaximumDistance => "#D07A1E",
        NodeTransitionType.StateDuration => "#2F6F9F",
        NodeTransitionType.ActionsFinished => "#A7832A",
        NodeTransitionType.CommandReceived => "#7A3FA0",
        _ => "#555555",
    };

    /// <summary>The fields an author most wants to see, joined by <paramref name="separator"/> (empty when there are none).</summary>
    public static string Detail(StateNode node, string separator)
    {
        var parts = new List<string>();
        if (node is MovingState m)
        {
            parts.Add(F($"speed {m.MovementSpeedRange.X:0.##}-{m.MovementSpeedRange.Y:0.##}"));
        }

        if (node is BasicState b)
        {
            // The threshold is listed only when this transition has a child; without one the
            // number would describe an edge that is not in the graph.
            if (b.ChildDictionary[NodeTransitionType.WithinMinimumDistance] != null)
            {
                parts.Add(F($"near {b.CloserThreshold:0.##}"));
            }

            if (b.ChildDictionary[NodeTransitionType.StateDuration] != null)
            {
                parts.Add(F($"{b.StateDurationRange.X:0.##}-{b.StateDurationRange.Y:0.##} s"));
            }

            if (b.OnStartAction.Length > 0)
            {
                parts.Add($"on start: {b.OnStartAction}");
            }
        }

        // Runs in addition to the type tests above, so one node can give both general and
        // kind-specific parts.
        switch (node)
        {
            case FollowState f:
                parts.Add(f.MoveType == MovementType.WaveTo ? $"weave, arrive: {f.OnArrivalType}" : $"arrive: {f.OnArrivalType}");
                break;
            case InterruptState i:
                parts.Add($"id \"{i.ID}\"");
                break;
            case WaitForCommandState w:
                parts.Add($"id \"{w.ID}\"");
                break;
            case WaitForChoiceState c:
                parts.Add($"id \"{c.ID}\"");
                break;
            case PerformActionState p:
                parts.Add($"{p.ActionName} ({p.EventPerformanceMode})");
                break;
        }

        // The separator also leads the text, so a caller can append it straight to a title: parts
        // "near 3" and "arrive: X" with ", " give ", near 3, arrive: X".
        return parts.Count == 0 ? string.Empty : separator + string.Join(separator, parts);
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so 1.5
    /// never becomes "1,5" on a machine with another locale.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
