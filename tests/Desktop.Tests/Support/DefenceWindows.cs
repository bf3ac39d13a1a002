namespace Desktop.Tests.Support;

/// <summary>
/// The defence-level window tests run one after another: a level played by the stand-in pilot is lost when the
/// software-rendered window drops to a few frames a second, as it does with several level windows open at once.
/// </summary>
public static class DefenceWindows
{
    public const string Name = "Defence level windows";
}
