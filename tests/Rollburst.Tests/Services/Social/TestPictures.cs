namespace Rollburst.Tests.Services.Social;

/// <summary>Small picture files for download tests.</summary>
internal static class TestPictures
{
    /// <summary>A 2 × 2 RGB PNG: red, green / blue, white.</summary>
    public static readonly byte[] Png = Convert.FromHexString(
        "89504e470d0a1a0a0000000d4948445200000002000000020802000000fdd49a730000001249444154789c63f8cfc0c000c20cff8100001fee05fb0bd9688b0000000049454e44ae426082");
}
