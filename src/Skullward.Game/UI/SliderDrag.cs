/*
 * Maps the pointer's horizontal place within the slider's screen rectangle to its value range, the
 * same way for press and drag.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>Lets the pointer set a slider by pressing or dragging along it.</summary>
public sealed class SliderDrag : SceneComponent, IPointerDownHandler, IDragHandler
{
    public Slider? slider;

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData);

    private void SetFrom(PointerEventData eventData)
    {
        if (slider is null)
        {
            return;
        }

        Rect rect = slider.UIRect.ScreenRect;
        // Without width the division below has no usable result, so the value stays.
        if (rect.Width <= 0f)
        {
            return;
        }

        // Dragging past an edge holds that end; x 300 on a bar from 200, 400 wide, gives 0.25.
        float t = Math.Clamp((eventData.Position.X - rect.X) / rect.Width, 0f, 1f);
        slider.Value = slider.MinValue + ((slider.MaxValue - slider.MinValue) * t);
    }
}
