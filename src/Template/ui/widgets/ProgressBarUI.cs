using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A bar of three filled images (the progression, and two overlays that split the bar into its
/// filled and empty parts, their fills always adding up to 1) and a percentage text.
/// </summary>
public sealed class ProgressBarUI : Component
{
    private const float FillTime = 0.1f;
    private const int TextCapacity = 48;

    // "0%" to "200%", made once: a race changes the text at every percent, and a player who passes
    // the finish line's position before the race ends reads over 100 %.
    private static readonly string[] Percents = Enumerable.Range(0, 201).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiImage _progressionImage = null!;
    [Serialized] private UiImage _transparentImageFill = null!;
    [Serialized] private UiImage _transparentImageEmpty = null!;
    [Serialized] private UiText _progressionText = null!;

    private UiImage[]? _images;
    private readonly FillMotion[] _motions = new FillMotion[3];
    private string? _writtenText;

    public UiRect Rect => _rect;

    /// <summary>Whether a fill is still moving to where the bar was last set.</summary>
    public bool IsFilling => _motions[0].IsRunning || _motions[1].IsRunning || _motions[2].IsRunning;

    /// <summary>Sets the bar at once, dropping any fill still animating.</summary>
    public void SetProgessionRaw(float progression)
    {
        for (var i = 0; i < _motions.Length; i++) _motions[i].Kill();
        _progressionImage.FillAmount = progression;
        _transparentImageFill.FillAmount = progression;
        _transparentImageEmpty.FillAmount = 1f - progression;
        SetText(progression);
    }

    /// <summary>Animates to <paramref name="progression"/>; exactly 0 is a reset and jumps.</summary>
    public void SetProgression(float progression)
    {
        if (progression == 0f)
        {
            SetProgessionRaw(0f);
            return;
        }
        // Fills still running jump to their ends first, so the new motions start from settled values.
        for (var i = 0; i < _motions.Length; i++) _motions[i].Complete();
        // The level panel sets the bar twice a frame, mostly to where it already stands.
        if (!Shows(progression))
        {
            var images = Images;
            var frame = Time.FrameCount;
            _motions[0].Start(images[0], progression, frame);
            _motions[1].Start(images[1], progression, frame);
            _motions[2].Start(images[2], 1f - progression, frame);
        }
        SetText(progression);
    }

    // After the frame's tweens, as the fill tweens this replaces were played.
    protected override void LateUpdate()
    {
        for (var i = 0; i < _motions.Length; i++) _motions[i].Advance(Time.DeltaTime, Time.FrameCount, FillTime);
    }

    // Hidden, a fill would have ended within its 0.1 s anyway.
    protected override void OnDisable()
    {
        for (var i = 0; i < _motions.Length; i++) _motions[i].Complete();
    }

    // The bar is set every frame; the three images never change after loading.
    private UiImage[] Images => _images ??= new[] { _progressionImage, _transparentImageFill, _transparentImageEmpty };

    /// <summary>The fills stand where tweens to <paramref name="progression"/> would end.</summary>
    private bool Shows(float progression)
        => _progressionImage.FillAmount == MathUtil.Clamp01(progression)
           && _transparentImageFill.FillAmount == MathUtil.Clamp01(progression)
           && _transparentImageEmpty.FillAmount == MathUtil.Clamp01(1f - progression);

    /// <summary>Writes only a new text, unless something else wrote the text since: the number is formatted on the stack first.</summary>
    private void SetText(float progression)
    {
        // Room for any float's whole digits, its sign and the percent sign.
        Span<char> text = stackalloc char[TextCapacity];
        (progression * 100f).TryFormat(text, out var length, "0", CultureInfo.InvariantCulture);
        text[length++] = '%';
        if (ReferenceEquals(_progressionText.Text, _writtenText) && text[..length].SequenceEqual(_writtenText)) return;
        _writtenText = _progressionText.Text = Known(text[..length]) ?? new string(text[..length]);
    }

    private static string? Known(ReadOnlySpan<char> text)
        => int.TryParse(text[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && percent < Percents.Length ? Percents[percent] : null;
}
