namespace Rollburst.Engine.Raylib; internal static class Placeholder;
