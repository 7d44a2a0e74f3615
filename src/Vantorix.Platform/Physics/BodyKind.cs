/*
 * Lists the kinds of body; Dynamic comes first, making it the default value.
 */
namespace Vantorix.Platform.Physics;

public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
