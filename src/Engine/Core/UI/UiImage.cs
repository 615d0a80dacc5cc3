namespace Panselhill.Engine;

/// <summary>How much of an image is drawn, for bars and gauges.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>From the left edge, <see cref="UiImage.FillAmount"/> of the width.</summary>
    Horizontal,
    /// <summary>From the bottom edge, <see cref="UiImage.FillAmount"/> of the height.</summary>
    Vertical,
}

/// <summary>
/// A filled rectangle: a flat colour, or a picture tinted by the colour. Pointers hit it when
/// <see cref="UiGraphic.RaycastTarget"/> is set (the default), whatever its alpha.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain colour. Shared: the image does not own it.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Part of <see cref="Texture"/> shown, in 0..1 texture units with the origin at the bottom-left
    /// (a sprite in a sheet). Default: the whole picture.</summary>
    public UiRectangle UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Keep the picture's width-to-height ratio, fitting it centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of rounded corners in canvas units for plain colour images; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>Fraction drawn with <see cref="FillMethod"/>, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
