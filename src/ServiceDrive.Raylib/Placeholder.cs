namespace ServiceDrive.Raylib; internal static class Placeholder { }
