/*
 * Checks the stage list from its building to saving and restarting: which entries are locked, open
 * or selected, where the list scrolls, and which stage is in play. The constructor makes a data
 * folder and Start builds the whole game on it, so a test can save, call Start again and see what
 * a new process would load. Tests drive the game through its managers, clicks and the escape key,
 * and run time forward for popups and the unlock. The stages beside the first open at levels 3, 6
 * and 9.
 */
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Meta;

/// <summary>The stage list on the game's scene with three more stages beside the first, as the stage engineers will add them.</summary>
public sealed class StageListTests : IDisposable
{
    /// <summary>
    /// Shared by each start within one test, which is how a save made on the first host reaches the
    /// second.
    /// </summary>
    private readonly string _folder = TestDataFolder.NewPath();
    /// <summary>
    /// Not readonly, because the restart tests replace it with a second start.
    /// </summary>
    private TestHost _host;

    public StageListTests()
    {
        Directory.CreateDirectory(_folder);
        _host = Start();
    }

    public void Dispose() => TestDataFolder.Delete(_folder);

    /// <summary>
    /// Looked up on each use and not kept in a field, so that after a restart the tests talk to the
    /// managers of the new start.
    /// </summary>
    private static LevelManager Levels => LevelManager.Instance;

    private static DataManager Data => DataManager.Instance;

    private GameObject Find(string name) => _host.Scene.Find(name)!;

    private bool ListShown => Find("Stage List").ActiveSelf;

    /// <summary>A start of the game on the test's data folder, as a new process would make it.</summary>
    private TestHost Start()
    {
        var host = new TestHost(dataFolder: _folder);
        // Inactive, as a stage waiting for its turn would be; the list is built from every stage of the scene.
        foreach (var (id, name) in new[] { ("STAGE_3", "Rooftop"), ("STAGE_2", "Pool Party"), ("STAGE_4", "Museum") })
        {
            // The stages are added out of id order (3, 2, 4), so the list's order has to come from
            // sorting by id and not from the scene.
            var stage = host.Scene.Create(name, active: false).AddComponent<StageData>();
            stage.Id = id;
            stage.Name = name;
        }

        // Must come after the stages are in the scene, since the list is built from those it finds
        // there.
        GameBootstrap.Build(host.Engine, new GameOptions { AutomaticPopups = true });
        host.RunSeconds(0.6);
        // A new day's calendar comes first; the player closes it.
        if (host.Scene.Find("Daily Popup")!.ActiveSelf)
        {
            Assert.True(host.Headless.Click("DailyOk"));
            host.RunSeconds(0.6);
        }

        return host;
    }

    /// <summary>Each entry as (l)ocked, (o)pen to select or (s)elected.</summary>
    private static string States()
    {
        var shown = "";
        foreach (var entry in Levels.StageList)
        {
            // Locked is tested first, so an entry that were both locked and selected would show as
            // l. The letters follow the list's order: "osll" means the second of four stages is
            // selected and the last two are locked.
            shown += entry.IsLocked ? "l" : entry.IsSelected ? "s" : "o";
        }

        return shown;
    }

    /// <summary>
    /// Setting the level alone opens nothing. Entering the Loadout state is what brings up the list
    /// for a stage whose level has been reached.
    /// </summary>
    private void EnterHomeAt(int level)
    {
        Data.Level = level;
        GameManager.Instance.SwitchState("Loadout");
    }

    /// <summary>
    /// Entries lie 640 apart and the content moves left, so the entry at index 2 is in view at
    /// -1280.
    /// </summary>
    private float ScrollX => Find("StageScroll").GetComponent<ScrollView>()!.Content!.AnchoredPosition.X;

    [Fact]
    public void One_entry_per_stage_in_id_order_with_the_first_selected_and_the_others_locked()
    {
        Assert.True(_host.Headless.Click("StagesButton"));
        _host.RunSeconds(0.6);

        Assert.True(ListShown);
        Assert.Equal(["STAGE_1", "STAGE_2", "STAGE_3", "STAGE_4"], Levels.StageList.Select(e => e.StageData!.Id));
        Assert.Equal("Pool Party", Find("StageEntry2").Transform.Find("StageName")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("REACH LEVEL 9", Find("StageEntry4").Transform.Find("Locked/LockText")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("slll", States());
        Assert.Equal("STAGE_1", Levels.CurrentStage!.Id);
    }

    /// <summary>
    /// Each level is exactly the one that opens the stage at that index. At level 6 the second
    /// stage is passed over too and ends up open, while only the third is selected: "oosl".
    /// </summary>
    [Theory]
    [InlineData(3, 1, "osll")]
    [InlineData(6, 2, "oosl")]
    [InlineData(9, 3, "ooos")]
    public void Reaching_a_stage_s_level_opens_the_list_there_and_the_unlock_selects_it_once(int level, int index, string after)
    {
        EnterHomeAt(level);

        Assert.True(ListShown);
        Assert.Equal(index * -640, ScrollX);
        Assert.True(Levels.StageList[index].IsLocked);
        // The entry is still locked after 1.1 s and unlocked by 1.3 s, which brackets the moment
        // of the unlock.
        _host.RunSeconds(1.1);
        Assert.True(Levels.StageList[index].IsLocked);
        _host.RunSeconds(0.2);

        Assert.Equal(after, States());
        Assert.Equal(Levels.StageList[index].StageData, Levels.CurrentStage);
        Assert.Equal(Levels.StageList[index].StageData!.Id, Data.SelectedStage);

        // Closes the list so that the second entry at the same level can show that an unlock
        // already played does not open it again.
        Find("Stage List").Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        _host.RunSeconds(0.6);
        EnterHomeAt(level);
        Assert.False(ListShown);
    }

    [Fact]
    public void Selecting_a_stage_deselects_the_others_leaves_locked_ones_locked_and_is_saved()
    {
        // The unlock of the third stage leaves the view at index 2, so one step back brings the
        // second stage's button into view.
        EnterHomeAt(6);
        _host.RunSeconds(1.5);
        Assert.Equal("oosl", States());
        Assert.Equal(-1280, ScrollX);

        Assert.True(_host.Headless.Click("StagePrevious"));
        Assert.Equal(-640, ScrollX);
        Assert.True(_host.Headless.Click("SelectStage2"));

        Assert.Equal("osol", States());
        Assert.Equal(("STAGE_2", "STAGE_2"), (Levels.CurrentStage!.Id, Data.SelectedStage));
        Assert.Contains(Levels.Levels, row => row.Environment is { ActiveInHierarchy: true });

        // Reopened, the list shows the stage in play.
        Assert.True(_host.Headless.Click("StageNext"));
        // StageNext has moved the view away from the selected stage, so the -640 after reopening
        // has to come from the selection and not from where the list was left. The key is fed down
        // and then up to make one whole press.
        _host.Engine.Input.FeedKey("escape", true);
        _host.Engine.Input.FeedKey("escape", false);
        _host.RunSeconds(0.6);
        Assert.True(_host.Headless.Click("StagesButton"));
        Assert.Equal(-640, ScrollX);
    }

    [Fact]
    public void Closing_the_list_during_the_unlock_still_unlocks_and_selects_the_stage()
    {
        // The list is closed 0.3 s in, and the checks come at 0.9 s, before the 1.1 s at which an
        // undisturbed unlock is still pending. Closing must therefore finish the unlock itself.
        EnterHomeAt(3);
        _host.RunSeconds(0.3);

        _host.Engine.Input.FeedKey("escape", true);
        _host.Engine.Input.FeedKey("escape", false);
        _host.RunSeconds(0.6);

        Assert.False(ListShown);
        Assert.False(Levels.StageList[1].IsLocked);
        Assert.True(Levels.StageList[1].IsSelected);
        Assert.Equal("STAGE_2", Data.SelectedStage);
        // Runs past the time of the normal unlock to show that nothing left over from it changes
        // the stage.
        _host.RunSeconds(2);
        Assert.Equal("STAGE_2", Levels.CurrentStage!.Id);
    }

    /// <summary>
    /// Four entries have indices 0 to 3, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Unlocking_an_entry_outside_the_list_is_logged_and_changes_nothing(int index)
    {
        GameManager.Instance.UnlockStage(index);
        _host.RunSeconds(1.5);

        Assert.Equal(1, _host.ErrorCount($"Can't unlock stage {index}"));
        Assert.False(ListShown);
        Assert.Equal("slll", States());
        Assert.Null(Data.SelectedStage);
    }

    /// <summary>
    /// The cases are a saved stage that is open, one whose level 9 is not reached at level 2, and
    /// one that no scene object has. The last two fall back to the first stage and log one error.
    /// </summary>
    [Theory]
    [InlineData(6, "STAGE_2", "STAGE_2", null)]
    [InlineData(2, "STAGE_4", "STAGE_1", "is not open at level 2")]
    [InlineData(9, "STAGE_9", "STAGE_1", "is not in the scene")]
    public void The_saved_stage_comes_back_on_the_next_start_when_it_is_there_and_open(int level, string saved, string current, string? error)
    {
        Data.Level = level;
        Data.SelectedStage = saved;
        Data.SaveData();
        // The save has to be finished before the second start reads the same folder.
        Data.WaitForSaves();
        // Their unlocks were played before, so the next start does not select a stage by itself.
        var preferences = Tessel.Engine.Storage.PreferenceStore.Of(_host.Engine);
        foreach (var id in new[] { "STAGE_2", "STAGE_3", "STAGE_4" })
        {
            // In the level 6 case, a start without these marks would unlock and select STAGE_3,
            // hiding whether the saved STAGE_2 came back.
            preferences.SetInt("StageUnlocked_" + id, 1);
        }

        preferences.Save();

        _host = Start();

        Assert.False(ListShown);
        Assert.Equal(current, Levels.CurrentStage!.Id);
        if (error is not null)
        {
            Assert.Equal(1, _host.ErrorCount(error));
        }
    }

    [Fact]
    public void A_save_past_a_stage_s_level_unlocks_it_on_the_next_start_and_the_older_ones_open_quietly()
    {
        // Level 7 is past both 3 and 6 and no unlock has been marked as played. Only the newest,
        // STAGE_3, is unlocked with the list open, and STAGE_2 becomes open without being
        // selected.
        Data.Level = 7;
        Data.SaveData();
        Data.WaitForSaves();

        _host = Start();
        // Together with the 0.6 s or more inside Start this outlasts the unlock, which is done by
        // 1.3 s.
        _host.RunSeconds(1);

        Assert.True(ListShown);
        Assert.Equal("oosl", States());
        Assert.Equal("STAGE_3", Data.SelectedStage);
    }
}
