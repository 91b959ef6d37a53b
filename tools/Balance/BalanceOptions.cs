/*
 * Turns the command line into one checked record of run settings. Parse starts from defaults and
 * reads the arguments left to right, so a repeated option takes its last value. Bad input raises
 * an ArgumentException with a message meant for the user.
 */
using System.Globalization;

namespace Tilldale.Balance;

/// <summary>The command line: --games N --player greedy|random [--seed TEXT] [--moves N] [--verbose].</summary>
public sealed record BalanceOptions(int games, string player, string seed, int moveCap, bool verbose)
{
    public const string Usage = "usage: Balance --games N --player greedy|random [--seed TEXT] [--moves N] [--verbose]";

    public static BalanceOptions Parse(string[] args)
    {
        int games = 20, moves = Bots.BotGame.DefaultMoveCap;
        string player = "greedy", seed = "tilldale";
        bool verbose = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value isn't read again as an option. Whatever
            // follows is taken: --seed --verbose makes "--verbose" the seed.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--games": games = PositiveInt(Next(), "--games"); break;
                case "--player": player = Next(); break;
                case "--seed": seed = Next(); break;
                case "--moves": moves = PositiveInt(Next(), "--moves"); break;
                case "--verbose": verbose = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (!Bots.GameBot.Names.Contains(player)) throw new ArgumentException($"unknown player {player}");
        return new BalanceOptions(games, player, seed, moves, verbose);
    }

    /// <summary>
    /// Accepts "+5" or padded digits; 0, -3, 2.5 and numbers too large for an int are refused.
    /// </summary>
    private static int PositiveInt(string text, string option) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{option} wants a positive whole number, not {text}");
}
