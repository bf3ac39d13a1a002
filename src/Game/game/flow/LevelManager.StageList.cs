public sealed partial class LevelManager
{
    /// <summary>The entries of the stage list, one per stage, in list order.</summary>
    public List<StageList> StageList = [];
}
