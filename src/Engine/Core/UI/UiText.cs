namespace Panselhill.Engine;

/// <summary>Where a text block sits in its box: row (upper, middle, lower) then column (left, center, right).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What happens to lines that do not fit the height of the box.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines below the box are not drawn (the first line always is).</summary>
    Truncate,
    /// <summary>All lines are drawn, running out of the box.</summary>
    Overflow,
}

/// <summary>
/// A text in a UI box: lines broken at "\n", wrapped at word boundaries within the box's width (East Asian text
/// between any two characters; a word longer than the line is broken between characters), aligned nine ways.
/// <see cref="FontSize"/> is the em size in canvas units, so a size taken from a design at the reference resolution
/// looks the same. Pointers pass through texts unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// The layout is made on demand by <see cref="GetLayout"/> and kept until something it depends on changes.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private float _fontSize = 24f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _bestFit;
    private int _bestFitMinSize = 10;
    private int _bestFitMaxSize = 40;
    private int _version;

    private readonly UiTextLayout _layout = new();
    private int _decodedVersion = -1;
    private int _laidOutVersion = -1;
    private UiRectangle _laidOutBox;
    private float _laidOutScale;
    private ITextMeasurer? _laidOutMeasurer;

    public UiText()
    {
        RaycastTarget = false;
    }

    /// <summary>The string shown; null is taken as empty.</summary>
    public string Text { get => _text; set => Set(ref _text, value ?? ""); }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(value, 0f)); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>Wrap lines at the box's width (true, the default) or let them run on.</summary>
    public bool WrapLines { get => _wrap; set => Set(ref _wrap, value); }

    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Interpret colour and formatting tags (see <see cref="RichText"/>). On by default.</summary>
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    /// <summary>Shrink or grow the size between <see cref="BestFitMinSize"/> and <see cref="BestFitMaxSize"/> to the
    /// largest that fits the box, ignoring <see cref="FontSize"/>: one box fits every language's text.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int BestFitMinSize { get => _bestFitMinSize; set => Set(ref _bestFitMinSize, Math.Max(value, 1)); }
    public int BestFitMaxSize { get => _bestFitMaxSize; set => Set(ref _bestFitMaxSize, Math.Max(value, 1)); }

    /// <summary>Makes room now for texts of up to <paramref name="characters"/> characters, so that a text which
    /// changes while the game runs (a caption, a hint) lays out without allocating the first time it is that long.
    /// Call at load time; it never shrinks.</summary>
    public void ReserveCharacters(int characters) => _layout.Reserve(characters);

    /// <summary>Bumped by every change of the string or a layout setting.</summary>
    public int Version => _version;

    /// <summary>The text laid out in its box on screen with the runtime's current measurer. Cheap when nothing
    /// changed since the last call; the returned object is owned by this text and reused.</summary>
    public UiTextLayout GetLayout()
    {
        var measurer = Runtime.Ui.TextMeasurer;
        var box = Rect.ScreenRect;
        float scale = Rect.PixelsPerUnit.Y;
        if (_laidOutVersion == _version && _laidOutBox == box && _laidOutScale == scale && _laidOutMeasurer == measurer)
            return _layout;
        if (_decodedVersion != _version)
        {
            Engine.RichText.Decode(_text, _richText, _layout);
            _decodedVersion = _version;
        }
        float em = _bestFit ? FindBestFit(measurer, box, scale) : _fontSize * scale;
        _layout.Wrap(measurer, em, box.Width, _wrap);
        _layout.Place(box, _alignment, _lineSpacing, _verticalOverflow == VerticalWrapMode.Truncate);
        _laidOutVersion = _version;
        _laidOutBox = box;
        _laidOutScale = scale;
        _laidOutMeasurer = measurer;
        return _layout;
    }

    private float FindBestFit(ITextMeasurer measurer, UiRectangle box, float scale)
    {
        int low = Math.Min(_bestFitMinSize, _bestFitMaxSize), high = Math.Max(_bestFitMinSize, _bestFitMaxSize);
        // The largest size that fits; the smallest is used when none does.
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(measurer, box, mid * scale)) low = mid;
            else high = mid - 1;
        }
        return low * scale;
    }

    private bool Fits(ITextMeasurer measurer, UiRectangle box, float em)
    {
        const float HalfPixel = 0.5f;
        _layout.Wrap(measurer, em, box.Width, _wrap);
        if (_layout.BlockHeight(_lineSpacing, _layout.LineCount) > box.Height + HalfPixel) return false;
        return _wrap || _layout.WidestLine() <= box.Width + HalfPixel;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }
}
