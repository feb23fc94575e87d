namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>
/// One page of the settings panel, in a file of its own and listed in <see cref="SettingsPages"/>.
/// The panel builds every page once, in the menu and in a level, and shows one at a time.
/// </summary>
public abstract class SettingsPage
{
    /// <summary>The tab's caption; the tab is the button <c>"Page" + Name</c> and the page the group <c>Name + "Page"</c>.</summary>
    public abstract string Name { get; }

    /// <summary>Adds the page's rows (top to bottom) through the builder.</summary>
    public abstract void Build(SettingsPageBuilder page);
}
