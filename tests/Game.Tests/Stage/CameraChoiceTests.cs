/*
 * Checks which photo camera is chosen for each photo of a round, and what becomes of rigs and live
 * pictures when the choice changes. The random cases play many rounds through PhotoRig.Round and
 * test each list of camera indexes with a rule, while the fixed mode is compared with an exact
 * order. The other tests mostly drive PhotoRig.Cameras directly and look at the active rig, its
 * texture and the state kept in LevelManager. Each test makes and disposes its own PhotoRig.
 */
using Tessel.Engine.Physics;

namespace Game.Tests.Stage;

public sealed class CameraChoiceTests
{
    /// <summary>
    /// One round proves little about a random choice. There must be enough of them for a broken
    /// rule to show and for every camera to turn up at least once.
    /// </summary>
    private const int Rounds = 150;

    /// <summary>
    /// A row holds the stage id, the number of cameras, the photos per round and the rule a round
    /// must meet. For STAGE_1 with six cameras, 0, 4, 1 passes, 2, 0, 1 fails by its opening camera
    /// and 0, 4, 5 fails by its last step.
    /// </summary>
    public static TheoryData<string, int, int, Func<int[], bool>> RuleCases => new()
    {
        { "STAGE_2", 4, 3, r => r[0] != 0 && r.Distinct().Count() == 3 },
        { "STAGE_1", 6, 3, r => r[0] is not (2 or 3) && r.Distinct().Count() == 3 && !r.Zip(r.Skip(1)).Any(IsPairStep) },
        { "STAGE_3", 3, 3, r => r.Distinct().Count() == 3 },

        // Too few cameras for the rules: a used camera comes back rather than the choice never ending.
        { "STAGE_2", 2, 3, r => r.SequenceEqual([1, 0, 1]) },
        { "STAGE_3", 2, 4, r => r[0] != r[1] && r[1] != r[2] && r[2] != r[3] },
        { "STAGE_1", 4, 4, r => r[0] is 0 or 1 && r.Zip(r.Skip(1)).All(p => p.First != p.Second && !IsPairStep(p)) },
        { "STAGE_1", 1, 3, r => r.SequenceEqual([0, 0, 0]) },
    };

    public static TheoryData<string, int, int[]> FixedCases => new()
    {
        { "STAGE_1", 6, [0, 4, 1] },
        { "STAGE_2", 4, [0, 1, 2] },
        { "STAGE_5", 3, [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void Every_round_keeps_the_stage_rules(string stageId, int cameras, int photos, Func<int[], bool> rule)
    {
        using var rig = new PhotoRig(stageId, cameras);
        var seen = new HashSet<int>();
        for (var round = 0; round < Rounds; round++)
        {
            var chosen = PhotoRig.Round(photos);
            Assert.True(rule(chosen), $"round {string.Join(", ", chosen)} breaks the rules");
            seen.UnionWith(chosen);
        }

        // A choice stuck on one legal sequence would pass the rule, so all cameras must also have
        // been seen. Rows with a single legal sequence still meet this: 1, 0, 1 covers both of two
        // cameras.
        Assert.Equal(cameras, seen.Count);
    }

    [Theory]
    [MemberData(nameof(FixedCases))]
    public void The_fixed_mode_runs_its_camera_order(string stageId, int cameras, int[] order)
    {
        using var rig = new PhotoRig(stageId, cameras, cpi: true);
        Assert.Equal(order, PhotoRig.Round(3));
        // The same order again shows that each round starts it afresh instead of carrying on from
        // the last photo.
        Assert.Equal(order, PhotoRig.Round(3));
    }

    [Fact]
    public void The_fixed_mode_keeps_the_draw_when_its_camera_is_missing()
    {
        // With three cameras the order 0, 4, 1 has no camera 4. The middle photo may then be any
        // of 0 to 2, while the first and last keep their fixed cameras.
        using var rig = new PhotoRig("STAGE_1", 3, cpi: true);
        for (var round = 0; round < 20; round++)
        {
            var chosen = PhotoRig.Round(3);
            Assert.Equal(0, chosen[0]);
            Assert.InRange(chosen[1], 0, 2);
            Assert.Equal(1, chosen[2]);
        }
    }

    [Fact]
    public void A_stage_without_cameras_is_reported_and_changes_nothing()
    {
        using var rig = new PhotoRig("STAGE_2", 0);
        PhotoRig.Round(1);
        Assert.Equal(1, rig.Host.ErrorCount("has no photo cameras"));
        Assert.Null(PhotoRig.Cameras.ActiveCamera);
        Assert.Empty(PhotoRig.Cameras.AllIndexes);
    }

    [Fact]
    public void Only_the_chosen_rig_is_on_and_its_live_picture_goes_to_the_screen()
    {
        using var rig = new PhotoRig("STAGE_3", 3);
        var cameras = PhotoRig.Cameras;
        Assert.Null(cameras.ActiveCamera);
        Assert.Empty(cameras.ActiveAITargetPositionData);

        cameras.ActivateRandomCamera();
        var first = cameras.LastIndex;
        var live = cameras.ActiveCameraTexture!;
        Assert.Equal((640, 360, 16), (live.Width, live.Height, live.DepthBits));
        Assert.Same(live, rig.Screen.MainTexture);
        Assert.Same(live, rig.Screen.GetTexture("_EmissionMap"));
        // Only one rig may be on, so the filter over all three must leave just the chosen index.
        Assert.Equal([first], Enumerable.Range(0, 3).Where(i => PhotoRig.RigOf(i).ActiveSelf));

        cameras.DeactivateLastCamera();
        // Deactivating switches off the camera's own object, while the rig around it stays on.
        Assert.False(cameras.ActiveCamera!.GameObject.ActiveSelf);
        Assert.True(PhotoRig.RigOf(first).ActiveSelf);
    }

    [Fact]
    public void A_live_picture_is_released_when_replaced_unless_it_became_a_photo()
    {
        using var rig = new PhotoRig("STAGE_3", 3);
        var cameras = PhotoRig.Cameras;
        cameras.ActivateRandomCamera();
        var photo = cameras.ActiveCameraTexture!;
        // Being in this list is what keeps a live picture when the next one replaces it. The
        // second picture is not added, so the third activation releases it.
        LevelManager.Instance.PhotoTextures.Add(photo);
        cameras.ActivateRandomCamera();
        var unused = cameras.ActiveCameraTexture!;
        cameras.ActivateRandomCamera();

        Assert.False(photo.IsReleased);
        Assert.True(unused.IsReleased);

        // Keeping a photo ends here: clearing the list also releases the textures in it.
        LevelManager.Instance.ClearPhotoTextures();
        Assert.True(photo.IsReleased);
        Assert.Empty(LevelManager.Instance.PhotoTextures);
    }

    [Fact]
    public void Switching_stage_leaves_no_camera_or_cone_of_the_previous_one()
    {
        using var rig = new PhotoRig("STAGE_1", 6, cpi: true);
        PhotoRig.Round(2);
        // The second camera of the fixed order is 4, an index the next stage, with only two
        // cameras, does not have.
        Assert.Equal(4, PhotoRig.Cameras.LastIndex);
        // Set by hand so that the null checked at the end is a real change and not just the
        // starting value.
        LevelManager.Instance.ActiveFovMeshVolume = rig.Host.Scene.Create("Old cone").AddComponent<MeshCollider>();

        LevelManager.Instance.SwitchStage(rig.MakeStage("STAGE_2", 2));

        Assert.Null(PhotoRig.Cameras.ActiveCamera);
        Assert.Null(PhotoRig.Cameras.ActiveCameraTexture);
        Assert.Empty(PhotoRig.Cameras.ActiveAITargetPositionData);
        Assert.Null(LevelManager.Instance.ActiveFovMeshVolume);
    }

    /// <summary>
    /// Cameras 2 and 3 form one pair and 4 and 5 another, in both directions. A step from 3 to 4
    /// crosses between pairs and does not count.
    /// </summary>
    private static bool IsPairStep((int First, int Second) step) =>
        (step.First, step.Second) is (2, 3) or (3, 2) or (4, 5) or (5, 4);
}
