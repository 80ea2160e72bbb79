namespace Gridlock.Desktop;

/// <summary>The desktop systems the game opens web addresses on.</summary>
public enum DesktopOs { Linux, MacOS, Windows }
