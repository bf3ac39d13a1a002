namespace Tessel.Engine.UI;

/// <summary>Which way a grid layout runs.</summary>
public enum GridFill
{
    /// <summary>Each row fills left to right and rows follow downwards; one cell a row is a vertical list.</summary>
    Rows,

    /// <summary>Each column fills top to bottom and columns follow rightwards; one cell a column is a horizontal strip.</summary>
    Columns,
}
