using Rollburst.Engine.Rendering;

namespace Rollburst.Util;

/// <summary>Pixels painted by the game itself, rows from the top, before they become a sprite.</summary>
internal sealed record Picture(int Width, int Height, Color[] Pixels);
