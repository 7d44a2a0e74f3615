using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Race;

/// <summary>Keeps a label's alpha with its parent image, so a banner's text fades with the banner.</summary>
public sealed class BannerLabel : Component
{
    private TextLabel? label;
    private UiImage? image;

    protected override void OnBegin()
    {
        label = gameObject.GetComponent<TextLabel>();
        image = transform.parent?.gameObject.GetComponent<UiImage>();
    }

    protected override void OnFrame()
    {
        if (label is not null && image is not null)
        {
            label.color = label.color.WithAlpha(image.color.a);
        }
    }
}
