/*
 * Reads the scenery table in a folder into a list of EnvironmentStyle, kept in the order of the
 * entries. Load passes each entry to Read, which leans on PropsOf and ColorOf to turn text into a
 * prop set or a colour. A bad entry throws, so a caller gets the whole list or none of it.
 */
using Tessel.Engine.Mathematics;

/// <summary>The arena's sceneries, authored in arena/environments.json.</summary>
public static class EnvironmentTable
{
    public const string FileName = "arena/environments.json";

    /// <summary>Reads and checks every scenery: unique names, a known prop set, "#RRGGBB" colours, sane fog and light.</summary>
    public static List<EnvironmentStyle> Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        if (reader.Count == 0)
        {
            throw reader.Error("must name at least one environment.");
        }

        var styles = new List<EnvironmentStyle>(reader.Count);
        // Names are compared ordinally, so "Dusk" and "dusk" count as two sceneries, although prop
        // sets ignore case.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < reader.Count; i++)
        {
            var entry = reader.Entry(i);
            var style = Read(entry);
            // Add returns false for a name already in the set, so the later of two equal entries
            // is the one reported.
            if (!names.Add(style.Name))
            {
                throw entry.Error("Name", $"\"{style.Name}\" is used by an earlier entry.");
            }

            styles.Add(style);
        }

        return styles;
    }

    /// <summary>
    /// Initialisers run from top to bottom, so an unknown prop set is reported before any bad
    /// colour in the same entry.
    /// </summary>
    private static EnvironmentStyle Read(TableEntry entry) => new()
    {
        Name = entry.Text("Name"),
        Props = PropsOf(entry),
        Ground = ColorOf(entry, "Ground"),
        GroundAccent = ColorOf(entry, "GroundAccent"),
        PropMain = ColorOf(entry, "PropMain"),
        PropDetail = ColorOf(entry, "PropDetail"),
        PropAccent = ColorOf(entry, "PropAccent"),
        SkyTop = ColorOf(entry, "SkyTop"),
        SkyHorizon = ColorOf(entry, "SkyHorizon"),
        AmbientSky = ColorOf(entry, "AmbientSky"),
        AmbientGround = ColorOf(entry, "AmbientGround"),
        Fog = ColorOf(entry, "Fog"),
        // Beyond 0.1 the fog swallows the platform itself.
        FogDensity = entry.Float("FogDensity", 0, 0.1f),
        Sun = ColorOf(entry, "Sun"),
        SunIntensity = entry.Float("SunIntensity", 0, 3),
        // A sun at or above the horizon would light the ground from below.
        SunPitch = entry.Float("SunPitch", 5, 90),
        SunYaw = entry.Float("SunYaw", -360, 360),
        ShadowStrength = entry.Float("ShadowStrength", 0, 1),
    };

    private static EnvironmentProps PropsOf(TableEntry entry)
    {
        var text = entry.Text("Props");
        // Comparing against the names refuses numeric text such as "1", which Enum.TryParse would
        // accept. A new enum member is matched here, and listed in the error below, without
        // further change.
        foreach (var props in Enum.GetValues<EnvironmentProps>())
        {
            if (string.Equals(text, props.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return props;
            }
        }

        throw entry.Error("Props", $"\"{text}\" is not a prop set; choose one of {string.Join(", ", Enum.GetNames<EnvironmentProps>()).ToLowerInvariant()}.");
    }

    private static Color ColorOf(TableEntry entry, string field)
    {
        var text = entry.Text(field);
        // Seven characters are "#" and six digits. The length test comes first and turns away
        // forms such as "#FFF" or "#RRGGBBAA", whether or not the parser would take them.
        return text.Length == 7 && Color.TryParseHex(text, out var color)
            ? color
            : throw entry.Error(field, $"\"{text}\" is not a colour; write it as \"#RRGGBB\".");
    }
}
