using System.Globalization;
using Burrow.Game.Autopilot;

// Plays the game from the other end of its pipes with the autopilot's own policy: reads one observation per line on
// standard input, answers one command per line on standard output.
//   --malformed-at N   answer the Nth observation with a line that is not a command
//   --close-at F       close the output (the game's input) at the first observation of frame F or later
//   --one-game         close it once the first game is over (one game per run, for balance measurements)
//   --moves FILE       write every answer to FILE, one per line, with the frame it answered
int malformedAt = -1;
int closeAt = int.MaxValue;
string? movesPath = null;
bool oneGame = false;
for (int i = 0; i < args.Length; i += 2)
{
    if (args[i] == "--one-game")
    {
        oneGame = true;
        i--;
        continue;
    }

    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"probe: {args[i]} needs a value");
        return 2;
    }

    switch (args[i])
    {
        case "--malformed-at":
            malformedAt = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--close-at":
            closeAt = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--moves":
            movesPath = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"probe: unknown argument {args[i]}");
            return 2;
    }
}

var policy = new AutopilotPolicy();
using var moves = movesPath == null ? null : new StreamWriter(movesPath);
int seen = 0;
string? line;
while ((line = Console.In.ReadLine()) != null)
{
    var observation = Observation.Parse(line);
    seen++;
    if (observation.Frame >= closeAt || (oneGame && observation.GameState == "GameOver"))
    {
        break;
    }

    string answer = seen == malformedAt ? "{\"stick\": [2, \"left\"" : policy.Decide(observation).ToJson();
    moves?.WriteLine($"{observation.Frame} {answer}");
    Console.Out.WriteLine(answer);
    Console.Out.Flush();
}

// Closing our output ends the game's input, which ends its run.
Console.Out.Close();
return 0;
