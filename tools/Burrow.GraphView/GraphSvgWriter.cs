/*
 * Draws the graph in stages: one pass measures each node's box and the overall bounds, the next
 * draws the links, and the last draws the boxes over them. One offset shifts all positions, so
 * negative authoring coordinates still land on the canvas. Link labels collect in a separate
 * builder and are appended last, because SVG paints in document order and boxes would otherwise
 * cover them. Node text is XML-escaped through X, and interpolated markup is formatted through F.
 */
using System.Globalization;
using System.Numerics;
using System.Security;
using System.Text;
using Burrow.Game.Behaviour;

namespace Burrow.GraphView;

/// <summary>
/// A graph as a standalone SVG, laid out at the nodes' authoring positions: a box per node (label, kind, key fields)
/// and a labelled arrow per linked output. Forward links run right to left-hand inputs; links back run under the boxes.
/// </summary>
public static class GraphSvgWriter
{
    private const float BoxWidth = 190f;
    private const float LineHeight = 14f;
    private const float Margin = 40f;

    public static string Write(EntityBehaviourStateMachine graph)
    {
        // Keyed by node so the link pass can look up a target's box; a target that is not among
        // the graph's nodes has no entry, and its link is skipped.
        var boxes = new Dictionary<StateNode, (Vector2 Pos, float Height, string[] Lines)>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var node in graph.Nodes)
        {
            var detail = NodeStyle.Detail(node, "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The name and kind take the first 34 units; three detail lines then give 34 + 3 * 14
            // = 76.
            float height = 34f + (detail.Length * LineHeight);
            boxes[node] = (node.Position, height, detail);
            minX = MathF.Min(minX, node.Position.X);
            minY = MathF.Min(minY, node.Position.Y);
            maxX = MathF.Max(maxX, node.Position.X + BoxWidth);
            maxY = MathF.Max(maxY, node.Position.Y + height);
        }

        // With no nodes the bounds still hold their float extremes; zeroing them yields a plain 80
        // by 180 canvas.
        if (boxes.Count == 0)
        {
            minX = minY = maxX = maxY = 0f;
        }

        // Puts the leftmost box at x = 40 and the topmost at y = 60, under the title: a minimum x
        // of -200 shifts everything right by 240.
        var offset = new Vector2(Margin - minX, Margin + 20f - minY);
        // The added 100 leaves 120 units below the lowest box, where self loops and back links
        // hang.
        float width = maxX - minX + (2 * Margin), height2 = maxY - minY + (2 * Margin) + 100f;
        var sb = new StringBuilder();
        sb.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width:0}\" height=\"{height2:0}\" viewBox=\"0 0 {width:0} {height2:0}\" font-family=\"Helvetica, Arial, sans-serif\">")).AppendLine();
        sb.AppendLine("  <defs>");
        foreach (NodeTransitionType t in Enum.GetValues<NodeTransitionType>())
        {
            // The fill is fixed inside the marker, so each transition type needs its own
            // arrowhead; links pick theirs by this id.
            sb.Append(F($"    <marker id=\"arrow-{t}\" viewBox=\"0 0 10 10\" refX=\"9\" refY=\"5\" markerWidth=\"7\" markerHeight=\"7\" orient=\"auto-start-reverse\"><path d=\"M0,0 L10,5 L0,10 z\" fill=\"{NodeStyle.EdgeColor(t)}\"/></marker>")).AppendLine();
        }

        sb.AppendLine("  </defs>");
        sb.Append(F($"  <rect width=\"{width:0}\" height=\"{height2:0}\" fill=\"#FBFAF5\"/>")).AppendLine();
        sb.Append(F($"  <text x=\"{Margin:0}\" y=\"28\" font-size=\"16\" font-weight=\"bold\" fill=\"#333\">{X(graph.Name)}</text>")).AppendLine();

        var labels = new StringBuilder();
        foreach (var node in graph.Nodes)
        {
            var (pos, h, _) = boxes[node];
            foreach (var output in node.ChildDictionary.Outputs)
            {
                if (node.ChildDictionary[output] is not { } target || !boxes.TryGetValue(target, out var tb))
                {
                    continue;
                }

                var a = pos + offset;
                var b = tb.Pos + offset;
                Vector2 p0, c0, c1, p1;
                // Must be tested before the same-column case, which a self link also satisfies and
                // which would draw a line straight through the box.
                if (ReferenceEquals(target, node))
                {
                    p0 = new Vector2(a.X + BoxWidth - 30f, a.Y + h);
                    p1 = new Vector2(a.X + BoxWidth - 70f, a.Y + h);
                    c0 = p0 + new Vector2(30f, 50f);
                    c1 = p1 + new Vector2(-30f, 50f);
                }
                else if (b.X > a.X + 1f)
                {
                    p0 = new Vector2(a.X + BoxWidth, a.Y + (h / 2f));
                    p1 = new Vector2(b.X, b.Y + (tb.Height / 2f));
                    // The handles span 40% of the gap, 120 for a gap of 300, but at least 40, so
                    // the curve still leaves and enters horizontally when the columns are close or
                    // overlap.
                    float dx = MathF.Max(40f, (p1.X - p0.X) * 0.4f);
                    c0 = p0 + new Vector2(dx, 0f);
                    c1 = p1 - new Vector2(dx, 0f);
                }
                else if (MathF.Abs(b.X - a.X) <= 1f)
                {
                    // Same column: straight up or down between the facing edges.
                    bool up = b.Y < a.Y;
                    p0 = new Vector2(a.X + (BoxWidth * 0.5f), up ? a.Y : a.Y + h);
                    p1 = new Vector2(b.X + (BoxWidth * 0.5f), up ? b.Y + tb.Height : b.Y);
                    // Control points lying on the line between the ends make the cubic a straight
                    // segment.
                    c0 = Vector2.Lerp(p0, p1, 0.33f);
                    c1 = Vector2.Lerp(p0, p1, 0.67f);
                }
                else
                {
                    // A link back runs below both boxes.
                    p0 = new Vector2(a.X + (BoxWidth * 0.35f), a.Y + h);
                    p1 = new Vector2(b.X + (BoxWidth * 0.65f), b.Y + tb.Height);
                    // Longer links drop further, which helps keep them apart: boxes 400 apart get
                    // 95. With level ends the curve itself dips three quarters of that, about 71.
                    float drop = 55f + (MathF.Abs(a.X - b.X) * 0.1f);
                    c0 = p0 + new Vector2(0f, drop);
                    c1 = p1 + new Vector2(0f, drop);
                }

                string color = NodeStyle.EdgeColor(output);
                sb.Append(F($"  <path d=\"M{p0.X:0.#},{p0.Y:0.#} C{c0.X:0.#},{c0.Y:0.#} {c1.X:0.#},{c1.Y:0.#} {p1.X:0.#},{p1.Y:0.#}\" fill=\"none\" stroke=\"{color}\" stroke-width=\"1.8\" marker-end=\"url(#arrow-{output})\"/>")).AppendLine();
                // The cubic Bezier evaluated at its halfway parameter, which puts the label on the
                // curve even where it bows away from the line between its ends.
                var mid = (0.125f * p0) + (0.375f * c0) + (0.375f * c1) + (0.125f * p1);
                // A text width estimated from the character count, as nothing here measures fonts:
                // ten characters give 64.
                float labelWidth = (output.ToString().Length * 5.6f) + 8f;
                labels.Append(F($"  <rect x=\"{mid.X - (labelWidth / 2):0.#}\" y=\"{mid.Y - 8:0.#}\" width=\"{labelWidth:0.#}\" height=\"14\" rx=\"3\" fill=\"#FBFAF5\" opacity=\"0.9\"/>")).AppendLine();
                labels.Append(F($"  <text x=\"{mid.X:0.#}\" y=\"{mid.Y + 3:0.#}\" font-size=\"10\" text-anchor=\"middle\" fill=\"{color}\">{output}</text>")).AppendLine();
            }
        }

        foreach (var node in graph.Nodes)
        {
            var (pos, h, lines) = boxes[node];
            var p = pos + offset;
            var style = NodeStyle.Of(node);
            sb.Append(F($"  <g><rect x=\"{p.X:0.#}\" y=\"{p.Y:0.#}\" width=\"{BoxWidth:0}\" height=\"{h:0}\" rx=\"9\" fill=\"{style.Fill}\" stroke=\"{style.Stroke}\" stroke-width=\"2\"/>")).AppendLine();
            sb.Append(F($"    <text x=\"{p.X + 10:0.#}\" y=\"{p.Y + 16:0.#}\" font-size=\"13\" font-weight=\"bold\" fill=\"#222\">{X(node.Name)}</text>")).AppendLine();
            sb.Append(F($"    <text x=\"{p.X + 10:0.#}\" y=\"{p.Y + 29:0.#}\" font-size=\"10\" fill=\"{style.Stroke}\">{X(node.Kind)}</text>")).AppendLine();
            for (int i = 0; i < lines.Length; i++)
            {
                // Baselines start 43 below the box top and step with LineHeight, matching the
                // measured height: the third line sits at 71 in a box of 76.
                sb.Append(F($"    <text x=\"{p.X + 10:0.#}\" y=\"{p.Y + 43 + (i * LineHeight):0.#}\" font-size=\"10\" fill=\"#444\">{X(lines[i])}</text>")).AppendLine();
            }

            sb.AppendLine("  </g>");
        }

        sb.Append(labels);
        sb.AppendLine("</svg>");
        return sb.ToString();
    }

    private static string X(string s) => SecurityElement.Escape(s) ?? string.Empty;

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied; a
    /// string parameter would arrive already formatted in the current culture, where a decimal
    /// comma would corrupt the coordinates.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
