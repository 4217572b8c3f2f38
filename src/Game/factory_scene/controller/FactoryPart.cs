using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// One concern of the level controller, a component on the controller's own object. A part keeps its own state,
/// reads the controller's editor-set fields and reaches the other parts through it. Parts have no frame hooks: the
/// controller's hooks drive them, and their routines run on the controller, so that disabling the controller (as
/// the main menu's showcase does after its first frame) stops them as it always did.
/// </summary>
public abstract class FactoryPart : Component
{
    [NonCloned] private FactoryManager? _controller;

    /// <summary>The controller on the same object.</summary>
    protected FactoryManager Controller =>
        _controller ??= GetComponent<FactoryManager>()
                        ?? throw new InvalidOperationException(GetType().Name
                            + " is not on a level controller's object");
}
