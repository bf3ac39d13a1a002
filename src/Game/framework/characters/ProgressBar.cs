using Tessel.Engine.Objects;

/// <summary>Marks a run's progress bar on screen; whatever tracks the run fills it, and it has no behaviour of its own.</summary>
public class ProgressBar : Behaviour
{
}
