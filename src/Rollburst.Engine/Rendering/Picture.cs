namespace Rollburst.Engine.Rendering;

/// <summary>An RGBA picture held in memory, row by row from the top; the source of generated sprites.</summary>
public sealed class Picture
{
    private MipChain? _mips;
    private Color[]? _pixels;

    /// <summary>Creates a transparent picture of the given size.</summary>
    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    /// <summary>
    /// True for a run that never draws (a headless one): the picture generators and painters then make their
    /// pictures to size and leave them blank, and a picture whose pixels nobody asks for costs no memory.
    /// </summary>
    public static bool SkipPainting { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, <see cref="Width"/> per row, top row first; made transparent when first asked for.</summary>
    public Color[] Pixels => _pixels ?? Interlocked.CompareExchange(ref _pixels, new Color[Width * Height], null) ?? _pixels;

    /// <summary>
    /// The picture's mipmaps made ahead by <see cref="PrepareMips"/>, for the window backend to take once when it
    /// uploads the picture; null when none were made or they were taken.
    /// </summary>
    internal MipChain? PreparedMips => Volatile.Read(ref _mips);

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (from the top).</summary>
    public Color this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    /// <summary>
    /// Makes the picture's mipmaps now (on whatever thread calls it), so that the window does not make them when
    /// the picture is first drawn. Call it once the picture is finished: later changes to the pixels are not in them.
    /// </summary>
    public void PrepareMips()
    {
        if (Volatile.Read(ref _mips) is null)
        {
            Interlocked.CompareExchange(ref _mips, MipChain.Of(this), null);
        }
    }

    /// <summary>Hands the prepared mipmaps over once, freeing the picture of them; null when there are none.</summary>
    internal MipChain? TakeMips() => Interlocked.Exchange(ref _mips, null);
}
