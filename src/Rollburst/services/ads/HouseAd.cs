using Rollburst.Engine.Rendering;
using Rollburst.Services.Promotion;

namespace Rollburst.Services.Ads;

/// <summary>What a full-window ad shows: a promoted app and its feature picture, scaled to the promotion's size.</summary>
internal sealed record HouseAd(Promote Promote, Picture Feature);
