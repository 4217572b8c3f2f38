namespace Quarlen.Gearvale;

// The controller's view of the play scene's interface: the mascot link and the inventory bar implement these.
public partial class FactoryManager
{
    /// <summary>The mascot and panel link as the win sequence drives it.</summary>
    public interface IUILink
    {
        /// <summary>The mascot's "win" reaction.</summary>
        void Win();
        /// <summary>Closes the mascot's speech bubble.</summary>
        void CloseBulle();
    }

    /// <summary>The inventory bar as the bank gives machines back to it.</summary>
    public interface IInventoryBar
    {
        /// <summary>Sets up a button (<paramref name="isInit"/>) or gives <paramref name="quantity"/> machines back to
        /// it.</summary>
        void AddBloc(EBloc name, int quantity, bool isInit);

        /// <summary>Screen centre (pixels, as last drawn) of the kind's button, or null when the bar has
        /// none.</summary>
        System.Numerics.Vector2? ButtonScreenCentre(EBloc kind);
    }
}
