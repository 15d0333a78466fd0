using System.Numerics;
using System.Runtime.InteropServices;
using Burrow.Engine.Core;

namespace Burrow.Game.Helpers;

/// <summary>
/// Weighted and uniform random choices. The array and list forms behave identically; an index returned is an
/// index into the weights, and any walk that finds no winner yields 0.
/// </summary>
public static class RandomExtension
{
    /// <summary>True with the chance <paramref name="truePercentage"/> (a fraction); at 0 or below nothing is drawn.</summary>
    public static bool WeightedBool(float truePercentage) => truePercentage > 0f && GameRandom.Value <= truePercentage;

    public static int WeightedFloatsSingleRoll(float[] weights) => SingleRoll(weights);

    public static int WeightedFloatsSingleRoll(List<float> weights) => SingleRoll(CollectionsMarshal.AsSpan(weights));

    public static int WeightedFloatsMultipleRolls(float[] weights) => MultipleRolls(weights);

    public static int WeightedFloatsMultipleRolls(List<float> weights) => MultipleRolls(CollectionsMarshal.AsSpan(weights));

    public static int FitnessProportionateSelection(float[] weights) => Roulette(weights);

    public static int FitnessProportionateSelection(List<float> weights) => Roulette(CollectionsMarshal.AsSpan(weights));

    public static int RoundRobinTournamentSelection(float[] weights, float alpha) => Tournament(weights, alpha);

    public static int RoundRobinTournamentSelection(List<float> weights, float alpha) => Tournament(CollectionsMarshal.AsSpan(weights), alpha);

    /// <summary>Each declared name of <typeparamref name="T"/> equally likely.</summary>
    public static T UniformDistributionEnum<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[GameRandom.Range(0, values.Length)];
    }

    /// <summary>A draw between x (lower end) and y (upper end), both ends possible.</summary>
    public static float RandomValueFromRange(Vector2 vector) => GameRandom.Range(vector.X, vector.Y);

    private static int SingleRoll(ReadOnlySpan<float> weights)
    {
        float r = GameRandom.Value;
        for (int i = 0; i < weights.Length; i++)
        {
            if (r <= weights[i])
            {
                return i;
            }

            r -= weights[i];
        }

        return 0;
    }

    private static int MultipleRolls(ReadOnlySpan<float> weights)
    {
        for (int i = weights.Length - 1; i >= 0; i--)
        {
            if (weights[i] <= 0f)
            {
                continue;
            }

            if (GameRandom.Value <= weights[i])
            {
                return i;
            }
        }

        return 0;
    }

    private static int Roulette(ReadOnlySpan<float> weights)
    {
        float total = 0f;
        foreach (var w in weights)
        {
            total += w;
        }

        float target = total * GameRandom.Value;
        for (int i = 0; i < weights.Length; i++)
        {
            target -= weights[i];
            if (target <= 0f)
            {
                return i;
            }
        }

        return 0;
    }

    private static int Tournament(ReadOnlySpan<float> weights, float alpha)
    {
        if (weights.Length == 0)
        {
            throw new ArgumentException("The weights must not be empty.", nameof(weights));
        }

        // Stable ascending sort, then reversed: among equal weights the higher index comes first.
        var order = new int[weights.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var keys = weights.ToArray();
        for (int i = 1; i < order.Length; i++)
        {
            int idx = order[i];
            float key = keys[idx];
            int j = i - 1;
            while (j >= 0 && keys[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = idx;
        }

        for (int k = order.Length - 1; k >= 0; k--)
        {
            if (GameRandom.Value > alpha)
            {
                return order[k];
            }
        }

        return order[0];
    }
}
