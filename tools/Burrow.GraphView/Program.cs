/*
 * Parses the command line, then loads and draws the inputs one by one, sending each picture to a
 * file or to standard output. Arguments are checked in full before any file is read. The exit code
 * is 0 on success or help, 1 when a graph was rejected and 2 for bad usage.
 */
using Burrow.Game.Behaviour;

namespace Burrow.GraphView;

/// <summary>
/// Draws behaviour graph files for the people who author them.
/// <c>Burrow.GraphView graph.json [more.json ...] [-o out.svg | -o out.dot | -d outdir] [--format svg|dot]</c>.
/// Each file is loaded with the game's own checks first, so a picture is only drawn for a graph the game accepts.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var inputs = new List<string>();
        string? output = null, outDir = null, format = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard keeps ++i in range; a trailing "-o" with no value drops to the default
                // case and is reported as an unknown option.
                case "-o" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "-d" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--format" when i + 1 < args.Length:
                    format = args[++i].ToLowerInvariant();
                    break;
                case "-h" or "--help":
                    Usage(Console.Out);
                    return 0;
                default:
                    if (args[i].StartsWith('-'))
                    {
                        Console.Error.WriteLine($"GraphView: unknown option '{args[i]}'.");
                        Usage(Console.Error);
                        return 2;
                    }

                    inputs.Add(args[i]);
                    break;
            }
        }

        // One -o path cannot hold several pictures, since each write would replace the last; -d
        // gives separate names.
        if (inputs.Count == 0 || (output != null && inputs.Count > 1) || format is not (null or "svg" or "dot"))
        {
            Usage(Console.Error);
            return 2;
        }

        int failures = 0;
        foreach (var input in inputs)
        {
            // An explicit --format wins over the extension, so "-o a.dot --format svg" writes SVG
            // into a.dot.
            string fmt = format ?? (output != null && output.EndsWith(".dot", StringComparison.OrdinalIgnoreCase) ? "dot" : "svg");
            // -o takes precedence over -d. With "-d out", "graphs/fox.json" becomes fox.svg inside
            // out; with neither option the target stays null.
            string? target = output ?? (outDir != null ? Path.Combine(outDir, Path.GetFileNameWithoutExtension(input) + "." + fmt) : null);
            try
            {
                var graph = BehaviourGraphLoader.Load(input, Path.GetFileName(input));
                string text = fmt == "dot" ? GraphDotWriter.Write(graph) : GraphSvgWriter.Write(graph);
                if (target == null)
                {
                    // Only the picture goes to standard output; progress and errors use standard
                    // error, so the result can be piped.
                    Console.Out.Write(text);
                }
                else
                {
                    // GetFullPath comes first because a bare "out.svg" has an empty directory
                    // name, which CreateDirectory rejects.
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
                    File.WriteAllText(target, text);
                    Console.Error.WriteLine($"GraphView: {input} -> {target}");
                }
            }
            catch (BehaviourGraphException e)
            {
                // A rejected graph is counted and the loop goes on to the next input; other
                // exception types are not caught here.
                Console.Error.WriteLine($"GraphView: {e.Message}");
                failures++;
            }
        }

        return failures == 0 ? 0 : 1;
    }

    private static void Usage(TextWriter w)
        => w.WriteLine("usage: Burrow.GraphView graph.json [more.json ...] [-o out.svg|out.dot | -d outdir] [--format svg|dot]");
}
