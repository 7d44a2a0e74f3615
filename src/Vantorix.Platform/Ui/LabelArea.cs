namespace Vantorix.Platform.Ui;

/// <summary>
/// The area of a caption that stands for another element, as a check box's label does on a desktop dialog: the
/// pointer over it hovers, presses and drags <see cref="target"/>. Keys never stop here; they reach the target itself.
/// </summary>
public sealed class LabelArea : Selectable
{
    public Selectable? target;

    public LabelArea() => navigable = false;
}
