namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>Primary: the one action a screen asks for. Secondary: everything else. Danger: quitting, failing.</summary>
public enum ButtonStyle { Primary, Secondary, Danger, Ghost }
