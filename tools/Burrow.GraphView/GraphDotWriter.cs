/*
 * Builds DOT text in two passes over the graph's nodes, first a box for each node, then an arrow
 * for each output that has a target. Both passes identify a node by its GUID, so edges find the
 * right box even when two nodes share a name.
 */
using System.Globalization;
using System.Text;
using Burrow.Game.Behaviour;

namespace Burrow.GraphView;

/// <summary>A graph as Graphviz DOT: one box per node (kind and label), one labelled edge per linked output.</summary>
public static class GraphDotWriter
{
    public static string Write(EntityBehaviourStateMachine graph)
    {
        var sb = new StringBuilder();
        sb.Append("digraph \"").Append(Escape(graph.Name)).AppendLine("\" {");
        sb.AppendLine("  rankdir=LR;");
        sb.AppendLine("  node [shape=box, style=\"rounded,filled\", fontname=\"Helvetica\", fontsize=11];");
        sb.AppendLine("  edge [fontname=\"Helvetica\", fontsize=9];");
        foreach (var node in graph.Nodes)
        {
            var style = NodeStyle.Of(node);
            // The detail is escaped before its real newlines become \n; the other order would
            // double those backslashes and break the line breaks.
            sb.Append(CultureInfo.InvariantCulture, $"  \"{Escape(node.GUID)}\" [label=\"{Escape(node.Name)}\\n{node.Kind}{Escape(NodeStyle.Detail(node, "\n")).Replace("\n", "\\n")}\", fillcolor=\"{style.Fill}\"];").AppendLine();
        }

        foreach (var node in graph.Nodes)
        {
            foreach (var output in node.ChildDictionary.Outputs)
            {
                if (node.ChildDictionary[output] is { } target)
                {
                    sb.Append(CultureInfo.InvariantCulture, $"  \"{Escape(node.GUID)}\" -> \"{Escape(target.GUID)}\" [label=\"{output}\", color=\"{NodeStyle.EdgeColor(output)}\"];").AppendLine();
                }
            }
        }

        sb.AppendLine("}");
        return sb.ToString();
    }

    /// <summary>
    /// Backslashes go first; otherwise the one added before a quote would itself be doubled and the
    /// quote would end the string.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
