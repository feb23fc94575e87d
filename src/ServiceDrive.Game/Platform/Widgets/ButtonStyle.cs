namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>Primary: the one action a screen asks for. Secondary: everything else. Danger: quitting, failing.</summary>
public enum ButtonStyle { Primary, Secondary, Danger, Ghost }
