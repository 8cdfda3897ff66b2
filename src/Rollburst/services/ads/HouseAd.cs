using Rollburst.Engine.Rendering;
using Rollburst.Services.Promotion;

namespace Rollburst.Services.Ads;

/// <summary>What a full-window ad shows: a promoted app's picture and message, or none for the game's own plain card.</summary>
internal sealed record HouseAd(Promote? Promote, Picture? Feature)
{
    /// <summary>The plain card.</summary>
    public static readonly HouseAd Plain = new(null, null);
}
