namespace UI;

/// <summary>A change of the navigation's top entry, from <paramref name="last"/> to <paramref name="now"/>.</summary>
public delegate void OnChangeMenu(MainUIType last, MainUIType now);
