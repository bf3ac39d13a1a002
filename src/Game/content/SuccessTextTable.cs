/// <summary>The phrases of the centre-screen success text, authored in success-texts.json.</summary>
internal static class SuccessTextTable
{
    public const string FileName = "success-texts.json";

    /// <summary>
    /// An empty array is refused here, because TableReader.Open accepts one. A phrase that is blank
    /// or not a string fails in AsText, which names its 1-based entry.
    /// </summary>
    public static List<string> Load(string folder)
    {
        var reader = TableReader.Open(folder, FileName);
        if (reader.Count == 0)
        {
            throw reader.Error("must hold at least one phrase.");
        }

        var phrases = new List<string>(reader.Count);
        for (var i = 0; i < reader.Count; i++)
        {
            phrases.Add(reader.Entry(i).AsText());
        }

        return phrases;
    }
}
