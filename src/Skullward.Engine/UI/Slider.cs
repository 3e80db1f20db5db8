using System.Numerics;

namespace Skullward.Engine.UI;

/// <summary>Which way a slider's fill grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar that shows a value between a minimum and a maximum: its fill rectangle is anchored to cover that share of
/// its parent. The value is always kept inside the range (and whole, when asked); listeners hear each change.
/// </summary>
public sealed class Slider : UIBehaviour
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private UIRect? fillRect;
    private SliderDirection direction;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = Guard.Finite(value, nameof(MinValue), this);
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = Guard.Finite(value, nameof(MaxValue), this);
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, clamped into the range; a value that is not a number counts as the minimum.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    /// <summary>The rectangle whose anchors are set to show the value; usually an image under the slider.</summary>
    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateFill();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateFill();
        }
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float requested, bool notify)
    {
        float lo = Math.Min(minValue, maxValue);
        float hi = Math.Max(minValue, maxValue);
        float v = float.IsNaN(requested) ? lo : Math.Clamp(requested, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        bool changed = v != value;
        value = v;
        UpdateFill();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateFill()
    {
        if (fillRect is null)
        {
            return;
        }

        float n = NormalizedValue;
        (fillRect.AnchorMin, fillRect.AnchorMax) = direction switch
        {
            SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n)),
            SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), Vector2.One),
            _ => (Vector2.Zero, new Vector2(n, 1f)),
        };
    }
}
