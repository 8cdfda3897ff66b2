using Rollburst.Engine.Objects;

namespace Rollburst.Progress.Saving;

/// <summary>Writes a settings change that <see cref="CPrefs.SaveSoon"/> held back, once its interval has passed.</summary>
internal sealed class PrefsSaver : Behaviour
{
    protected override void Update() => CPrefs.SaveIfDue();
}
