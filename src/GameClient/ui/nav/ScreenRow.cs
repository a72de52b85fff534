namespace UI;

/// <summary>
/// One row of a screen table as authored: a type's name and the names of its templates, in showing order.
/// </summary>
public readonly record struct ScreenRow(string Type, string[] Templates);
