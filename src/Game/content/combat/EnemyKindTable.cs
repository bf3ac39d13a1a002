/*
 * Reads the enemy kinds into a list in file order and throws at the first bad entry, so a caller
 * gets either the whole checked list or none of it.
 */
using Tessel.Engine.Mathematics;

/// <summary>The enemy kinds, authored in combat/enemies.json.</summary>
internal static class EnemyKindTable
{
    public const string FileName = "combat/enemies.json";

    public static List<EnemyKind> Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        if (reader.Count == 0)
        {
            throw reader.Error("must list at least one enemy kind.");
        }

        var kinds = new List<EnemyKind>(reader.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            var name = entry.Text("Name");
            // CombatContent keys its templates by name, so names must differ; the comparison is
            // ordinal, and "Orc" and "orc" count as two kinds.
            if (!names.Add(name))
            {
                throw entry.Error("Name", $"\"{name}\" is used by an earlier entry.");
            }

            var colorText = entry.Text("Color");
            if (!Color.TryParseHex(colorText, out var color))
            {
                throw entry.Error("Color", $"\"{colorText}\" is not a colour like #6FA85A.");
            }

            // Gold and reaction time may be zero, but speed, health and scale may not. Scale also
            // sets the ragdoll's mass, 18 to 240 across its bounds.
            kinds.Add(new EnemyKind(
                name,
                entry.Float("Speed", 0.1f, 20),
                entry.Float("Health", 0.1f, 10_000),
                entry.Float("Gold", 0, 10_000),
                entry.Float("ReactionTime", 0, 5),
                entry.Float("Scale", 0.3f, 4),
                color,
                entry.Bool("HealthBar")));
        }

        return kinds;
    }
}
