namespace ServiceDrive.Game.Platform.Controls;

/// <summary>The headings the Controls page lists actions under.</summary>
public enum BindingGroup { Driving, Flying, Interface }
