namespace Rollburst.Services.Ads;

/// <summary>
/// Settings of the house ads: how long an ad takes to load, when its close button appears, and the extra test
/// device id sent with every request (<c>ROLLBURST_ADS_TEST_DEVICE</c>; none by default).
/// </summary>
internal static class AdsSettings
{
    public const string TEST_DEVICE_VARIABLE = "ROLLBURST_ADS_TEST_DEVICE";

    /// <summary>Seconds of real time an ad takes to load, as a network ad would.</summary>
    public static float LoadDelay { get; set; } = 0.5f;

    /// <summary>Seconds of real time before a shown ad can be closed.</summary>
    public static float CloseDelay { get; set; } = 2f;

    /// <summary>The publisher's own test device, registered on every request after the simulator.</summary>
    public static string TestDeviceId => Environment.GetEnvironmentVariable(TEST_DEVICE_VARIABLE) ?? "";
}
