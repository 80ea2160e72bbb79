using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Menu.Settings;

/// <summary>A page of the settings dialog: the title on its tab, and what fills the page's
/// empty group (<see cref="SettingsPanel.PageSize"/>, laid out from its top-left).</summary>
public sealed record SettingsPage(string Title, Action<Scene, SceneObject> Build);
