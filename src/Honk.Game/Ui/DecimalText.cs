using System.Globalization;

namespace Honk.Game.Ui;

/// <summary>
/// Whole numbers as the interface prints them, each formatted once per process and kept, so that a
/// counter that changes during play (coins, moves, props, stocks) shows its new figure without
/// allocating. Figures from 0 to <see cref="Kept"/> − 1 are kept; others are formatted each time.
/// The cache only ever holds finished strings, so runtimes on different threads may share it.
/// </summary>
public static class DecimalText
{
    /// <summary>How many figures are kept: more coins than a player gathers in a long while.</summary>
    public const int Kept = 100_000;

    private const int BlockSize = 1024;

    private static readonly string?[]?[] Blocks = new string?[]?[(Kept + BlockSize - 1) / BlockSize];

    public static string Of(int value)
    {
        if (value is < 0 or >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var block = Volatile.Read(ref Blocks[value / BlockSize]);
        if (block is null)
        {
            block = new string?[BlockSize];
            block = Interlocked.CompareExchange(ref Blocks[value / BlockSize], block, null) ?? block;
        }

        ref var text = ref block[value % BlockSize];
        return Volatile.Read(ref text) ?? (text = value.ToString(CultureInfo.InvariantCulture));
    }
}
