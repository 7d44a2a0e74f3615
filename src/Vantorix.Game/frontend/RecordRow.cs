using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;

namespace Vantorix.Game.Frontend;

/// <summary>The labels and the Practice button of one row of the records panel.</summary>
public sealed class RecordRow
{
    public GameObject? root;
    public TextLabel? number;
    public TextLabel? name;
    public TextLabel? best;
    public TextLabel? assisted;
    public TextLabel? attempts;
    public TextLabel? deaths;
    public GameObject? practice;
}
