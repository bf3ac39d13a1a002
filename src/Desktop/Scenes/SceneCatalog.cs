/*
 * Turns the scene name in the launch options into a call to the builder that fills the engine's
 * scene. Names lists what can be asked for, while the switch in Build decides what is opened; the
 * two are kept in step by hand.
 */
using Duskward.Desktop.Hosting;
using Tessel.Engine.Hosting;

namespace Duskward.Desktop.Scenes;

/// <summary>The scenes the executable can open by name.</summary>
internal static class SceneCatalog
{
    public const string Game = "game";
    public const string ThreeDTest = "3d-test";
    public const string UiTest = "ui-test";
    public const string Arena = "arena";
    public const string DefenceDemo = "defence-demo";
    public const string DefenceCrowd = "defence-crowd";
    public const string DefenceRing = "defence-ring";
    public const string RagdollTest = "ragdoll-test";
    public const string TrapTest = "trap-test";
    public const string MotionTest = "motion-test";
    public const string RunnerTest = "runner-test";
    public const string Stage = "stage";

    /// <summary>
    /// A new scene needs a constant, an entry here and a case in Build. With the case left out, its
    /// name would be listed but would open the game.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        [Game, ThreeDTest, UiTest, Arena, DefenceDemo, DefenceCrowd, DefenceRing, RagdollTest, TrapTest, MotionTest, RunnerTest, Stage];

    public static void Build(LaunchOptions options, EngineHost engine)
    {
        // Seed and cpi reach the defence scenes, the stage view and the game; the other builders
        // take neither.
        var (seed, cpi) = (options.Seed, options.Cpi);
        switch (options.Scene)
        {
            case ThreeDTest:
                ThreeDTestScene.Build(engine);
                break;
            case UiTest:
                UiTestScene.Build(engine);
                break;
            case Arena:
                ArenaTestScene.Build(engine);
                break;
            case DefenceDemo:
                DefenceDemoScene.Build(engine, seed, cpi);
                break;
            case DefenceCrowd:
                // The crowd setting is used by this scene alone.
                DefenceCrowdScene.Build(engine, seed, cpi, options.Crowd);
                break;
            case DefenceRing:
                DefenceRingScene.Build(engine, seed, cpi);
                break;
            case RagdollTest:
                RagdollTestScene.Build(engine);
                break;
            case TrapTest:
                TrapTestScene.Build(engine);
                break;
            case MotionTest:
                MotionTestBuilder.Build(engine);
                break;
            case RunnerTest:
                RunnerCourseBuilder.Build(engine);
                break;
            case Stage:
                StageViewScene.Build(engine, seed, cpi);
                break;
            // The game has no case of its own: "game", a misspelt name and null all end here, so
            // an unknown scene name starts the game instead of failing. This is also the one
            // branch that passes on the automatic popup setting.
            default:
                GameBootstrap.Build(engine, new GameOptions { Seed = seed, Cpi = cpi, AutomaticPopups = options.ShowsAutomaticPopups });
                break;
        }
    }
}
