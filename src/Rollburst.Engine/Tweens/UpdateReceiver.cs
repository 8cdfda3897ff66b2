using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tweens;

/// <summary>One behaviour's by-name update method, bound once when the tween starts so frames do not reflect or box.</summary>
internal readonly record struct UpdateReceiver(Behaviour Owner, Action<float>? WithValue, Action? Plain);
