namespace ServiceDrive.Raylib.Resources;

/// <summary>The kinds of resource the window keeps loaded, as its report names them.</summary>
public enum ResourceKind { Meshes, Textures, Shaders, Fonts, Sounds }
