namespace ServiceDrive.Game; internal static class Placeholder { }
