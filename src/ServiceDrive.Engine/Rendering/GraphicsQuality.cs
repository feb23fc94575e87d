namespace ServiceDrive.Engine;

/// <summary>How much the window draws: less on a slow machine, so that it keeps 60 frames a second.</summary>
public enum GraphicsQuality { High, Medium, Low }
