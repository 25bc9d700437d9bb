using System.Globalization;
using Nimbo.Engine;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A bar of three filled images (the progression, and two overlays that split the bar into its
/// filled and empty parts, their fills always adding up to 1) and a percentage text.
/// </summary>
public sealed class ProgressBarUI : Component
{
    private const float FillTime = 0.1f;
    private const int MaxTextLength = 32;

    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiImage _progressionImage = null!;
    [Serialized] private UiImage _transparentImageFill = null!;
    [Serialized] private UiImage _transparentImageEmpty = null!;
    [Serialized] private UiText _progressionText = null!;

    private UiImage[]? _images;
    private readonly float[] _fillFrom = new float[3];
    private readonly float[] _fillTo = new float[3];
    private float _fillShare;
    private Func<float>? _readFill;
    private Action<float>? _writeFill;
    private string? _writtenText;
    private float _writtenPercent;

    public UiRect Rect => _rect;

    /// <summary>Sets the bar at once, dropping any fill still animating.</summary>
    public void SetProgessionRaw(float progression)
    {
        foreach (var image in Images) Tweening.Kill(image);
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
        // Fills still running jump to their ends first, so the new tweens start from settled values.
        foreach (var image in Images) Tweening.Complete(image, withCallbacks: false);
        // The level panel sets the bar twice a frame, mostly to where it already stands; tweens
        // from a value to itself would change nothing and only make garbage.
        if (!Shows(progression)) StartFill(progression);
        SetText(progression);
    }

    /// <summary>
    /// One linear tween, on the progression image, carries all three fills from where they stand:
    /// the values three tweens would give, with a third of the garbage of a bar that moves every frame.
    /// </summary>
    private void StartFill(float progression)
    {
        for (var i = 0; i < Images.Length; i++) _fillFrom[i] = Images[i].FillAmount;
        (_fillTo[0], _fillTo[1], _fillTo[2]) = (progression, progression, 1f - progression);
        _fillShare = 0f;
        Tweening.To(_readFill ??= () => _fillShare, _writeFill ??= WriteFill, 1f, FillTime, _progressionImage).SetEase(Ease.Linear);
    }

    private void WriteFill(float share)
    {
        _fillShare = share;
        for (var i = 0; i < Images.Length; i++) Images[i].FillAmount = share >= 1f ? _fillTo[i] : _fillFrom[i] + (_fillTo[i] - _fillFrom[i]) * share;
    }

    // The bar is set every frame; the three images never change after loading.
    private UiImage[] Images => _images ??= new[] { _progressionImage, _transparentImageFill, _transparentImageEmpty };

    /// <summary>The fills stand where tweens to <paramref name="progression"/> would end.</summary>
    private bool Shows(float progression)
        => _progressionImage.FillAmount == MathUtil.Clamp01(progression)
           && _transparentImageFill.FillAmount == MathUtil.Clamp01(progression)
           && _transparentImageEmpty.FillAmount == MathUtil.Clamp01(1f - progression);

    /// <summary>Writes a new string only when the shown text changes; the percentage moves every frame, its rounded text rarely.</summary>
    private void SetText(float progression)
    {
        var percent = progression * 100f;
        if (ReferenceEquals(_progressionText.Text, _writtenText) && BitConverter.SingleToInt32Bits(percent) == BitConverter.SingleToInt32Bits(_writtenPercent)) return;
        _writtenPercent = percent;
        Span<char> text = stackalloc char[MaxTextLength];
        if (percent.TryFormat(text, out var length, "0", CultureInfo.InvariantCulture) && length < MaxTextLength)
        {
            text[length++] = '%';
            if (ReferenceEquals(_progressionText.Text, _writtenText) && text[..length].SequenceEqual(_writtenText)) return;
            _writtenText = _progressionText.Text = new string(text[..length]);
            return;
        }
        _writtenText = _progressionText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", percent);
    }
}
