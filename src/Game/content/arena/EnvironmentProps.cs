/// <summary>The sets of shapes an arena scenery can be dressed with.</summary>
public enum EnvironmentProps
{
    Meadow,
    Desert,
    Snow,
    Harbour,
}
