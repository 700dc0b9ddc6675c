using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>A horizontal slider; dragging or pressing along it sets <see cref="Value"/> and runs the change actions.</summary>
public sealed class UiSlider : Component
{
    public readonly List<Action<float>> OnValueChanged = [];

    public float MinValue;

    public float MaxValue = 1f;

    public bool Interactable = true;

    /// <summary>The image that shows the filled part; its fill amount follows the value.</summary>
    public UiImage? Fill;

    /// <summary>The knob, moved along the track by the host's layout.</summary>
    public UiRect? Handle;

    private float value;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    /// <summary>Sets the value from a point along the track, 0 at its left end and 1 at its right.</summary>
    public void SetFromFraction(float fraction)
    {
        if (Interactable)
        {
            Value = MinValue + (Math.Clamp(fraction, 0f, 1f) * (MaxValue - MinValue));
        }
    }

    private void SetValue(float newValue, bool notify)
    {
        var clamped = Math.Clamp(float.IsFinite(newValue) ? newValue : MinValue, MinValue, MaxValue);
        var changed = clamped != value;
        value = clamped;
        if (Fill is not null)
        {
            Fill.FillAmount = NormalizedValue;
        }

        if (changed && notify)
        {
            for (var i = 0; i < OnValueChanged.Count; i++)
            {
                OnValueChanged[i](value);
            }
        }
    }
}
