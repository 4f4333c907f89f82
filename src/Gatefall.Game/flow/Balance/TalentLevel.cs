using System.Globalization;
using Model;

namespace Gatefall.Game.Balance;

/// <summary>How far a player has trained before a run: no talent bought, every talent halfway, every talent full.</summary>
public enum TalentLevel { None, Half, Full }

public static class TalentLevels
{
    /// <summary>
    /// The talent levels file of a player trained to <paramref name="level"/>: each talent at none, half
    /// (rounded up) or all of its top level.
    /// </summary>
    public static Dictionary<string, int> For(TalentLevel level, IEnumerable<TalentModel> talents)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var talent in talents)
        {
            int top = Math.Max(0, talent.maxLevel);
            levels[talent.id.ToString(CultureInfo.InvariantCulture)] = level switch
            {
                TalentLevel.Full => top,
                TalentLevel.Half => (top + 1) / 2,
                _ => 0,
            };
        }
        return levels;
    }

    public static string Name(TalentLevel level) => level.ToString().ToLowerInvariant();

    public static bool TryParse(string? text, out TalentLevel level) =>
        Enum.TryParse(text, ignoreCase: true, out level) && Enum.IsDefined(level);
}
