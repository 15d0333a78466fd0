using Burrow.Game.Assets;

// The repository's chores. Usage: dotnet run --project tools/Burrow.Tools -- readme [--check] [--root <repo>]
//   readme                  writes README.md from docs/readme/*.md, the credits data and the development log
//   --check                 writes nothing; exit code 1 when README.md is not what the generator would write
//   tutorial-off <data-dir> writes a returning player's save into that data folder (the age gate answered, the
//                           tutorial switched off), so a scripted first game starts at once
if (args.Length == 2 && args[0] == "tutorial-off")
{
    Console.WriteLine(Burrow.Game.Flow.SaveGameSeed.WriteReturningPlayer(args[1]) + " written, age answered, tutorial off");
    return 0;
}

string? command = null;
string? root = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--root" when i + 1 < args.Length:
            root = args[++i];
            break;
        case "--check":
            check = true;
            break;
        default:
            command = args[i];
            break;
    }
}

if (command != "readme")
{
    Console.Error.WriteLine("usage: Burrow.Tools readme [--check] [--root <repo>] | tutorial-off <data-dir>");
    return 2;
}

root ??= FindRoot();
if (root == null)
{
    Console.Error.WriteLine("error: cannot find the repository root (Burrow.sln); pass --root <path>");
    return 2;
}

try
{
    if (check)
    {
        bool same = File.ReadAllText(Path.Combine(root, "README.md")) == ReadmeGenerator.Generate(root);
        Console.WriteLine(same ? "README.md is up to date" : "README.md differs from the generator's; run: " + ReadmeGenerator.Command);
        return same ? 0 : 1;
    }

    Console.WriteLine(ReadmeGenerator.Write(root) ? "README.md written" : "README.md already up to date");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

static string? FindRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Burrow.sln")))
            {
                return dir.FullName;
            }
        }
    }

    return null;
}
