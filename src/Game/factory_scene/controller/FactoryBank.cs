using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The machine bank: inactive, ready-made machines per kind, waiting under an inactive "Bank" object for the
/// inventory bar. Up to <see cref="UnlimitedPrebuilt"/> per kind are built before the first frame, so that picking a
/// machine rarely instantiates anything; more are built when taken.
/// </summary>
public sealed class FactoryBank : FactoryPart
{
    /// <summary>Machines pre-built per kind at most (an unlimited entry gets this many); more are built on
    /// demand.</summary>
    public const int UnlimitedPrebuilt = 10;

    private Dictionary<EBloc, Queue<Bloc>> _preInstantiateBlocs = new();
    /// <summary>The setting each machine the bank built came with: it takes it again whenever it goes back to the
    /// bar.</summary>
    private readonly Dictionary<Bloc, int> _startSetting = new();
    /// <summary>The bank's object: inactive, so the machines waiting in it never run.</summary>
    private SceneObject? _bank;

    /// <summary>Starts empty (at the controller's creation).</summary>
    public void Clear()
    {
        _preInstantiateBlocs = new Dictionary<EBloc, Queue<Bloc>>();
        _startSetting.Clear();
    }

    /// <summary>Fills the bank: entry k of the level's inventory gives the count of the bar's kind k; a negative count
    /// is unlimited.</summary>
    public void PreLoadInventory()
    {
        _bank = new SceneObject("Bank", Controller.transform);
        _bank.SetActive(false);
        var inventory = Controller.configuration?.inventory;
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
        {
            var kind = BlocKinds.Bar[k];
            var queue = new Queue<Bloc>();
            _preInstantiateBlocs[kind] = queue;
            var q = inventory != null && k < inventory.Count ? inventory[k].quantity : 0;
            // At most a handful up front, however many the level grants: the rest are built when taken.
            var count = q >= 1 ? Math.Min(q, UnlimitedPrebuilt) : q < 0 ? UnlimitedPrebuilt : 0;
            for (var i = 0; i < count; i++)
            {
                var bloc = NewBloc(kind, _bank.transform);
                if (bloc == null) break;
                queue.Enqueue(bloc);
            }
        }
    }

    /// <summary>A machine for the inventory bar: from the bank, or built from the catalogue when the bank has none
    /// left. The caller activates it.</summary>
    public Bloc? GetBlocFromInventory(string name)
    {
        var catalogue = FactoryManager.BlocData;
        if (catalogue == null) return null;
        var kind = catalogue.Equal(name);
        if ((int)kind < 0) return null;
        if (_preInstantiateBlocs.TryGetValue(kind, out var queue) && queue.Count > 0) return queue.Dequeue();
        return NewBloc(kind, null);
    }

    /// <summary>Puts a machine back into the bank and its button back on the inventory bar.</summary>
    public void AddToInventory(Bloc bl)
    {
        if (!_preInstantiateBlocs.TryGetValue(bl.myName, out var queue))
            _preInstantiateBlocs[bl.myName] = queue = new Queue<Bloc>();
        queue.Enqueue(bl);
        // Every machine comes out of the bar as the level gives it: the same taps give the same result after a reset.
        if (_startSetting.TryGetValue(bl, out var start)) BlocSetting.TapTo(bl, start);
        bl.sceneObject.SetActive(false);
        if (_bank != null) bl.transform.SetParent(_bank.transform, false);
        var bar = InventoryBar;
        if (bar != null) bar.AddBloc(bl.myName, 1, false);
        else Log.Warning("[Factory] no inventory bar to give " + bl.myName + " back to");
    }

    /// <summary>Takes this very machine back out of the bank (its button's count goes down); false when it is not
    /// there.</summary>
    public bool Take(Bloc bl)
    {
        if (!_preInstantiateBlocs.TryGetValue(bl.myName, out var queue) || !queue.Contains(bl)) return false;
        _preInstantiateBlocs[bl.myName] = new Queue<Bloc>(queue.Where(b => b != bl));
        InventoryBar?.AddBloc(bl.myName, -1, false);
        return true;
    }

    /// <summary>Screen centre of the inventory button a machine of this kind goes back to, or null without a
    /// bar.</summary>
    public System.Numerics.Vector2? ButtonScreenCentre(EBloc kind) => InventoryBar?.ButtonScreenCentre(kind);

    /// <summary>
    /// A copy of the catalogue's template of a kind, inactive, under <paramref name="parent"/>, given the settings
    /// the level's inventory entry of that kind carries (a painter's colours), if any.
    /// </summary>
    public Bloc? NewBloc(EBloc kind, Transform? parent)
    {
        var template = FactoryManager.BlocData?.Equal(kind);
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.SetActive(false);
        var bloc = copy.GetComponent<Bloc>();
        if (bloc == null)
        {
            Log.Error("[Factory] the catalogue's " + kind + " template has no machine component");
            return null;
        }
        var inventory = Controller.configuration?.inventory;
        var slot = BlocKinds.BarSlot(kind);
        var raw = inventory != null && slot >= 0 && slot < inventory.Count ? inventory[slot].rawDatas : "";
        if (!string.IsNullOrEmpty(raw))
        {
            // Its look follows when it is first switched on (the machine's creation refreshes it).
            try { bloc.LoadRawData(raw); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                // The machine keeps the catalogue's settings; the level is still playable.
                Log.Error("[Factory] " + Controller.configuration!.name + ": bad inventory settings \"" + raw
                    + "\" for " + kind + ": " + e.Message);
            }
        }
        _startSetting[bloc] = BlocSetting.Of(bloc).Value;
        return bloc;
    }

    /// <summary>The scene's inventory bar, or null.</summary>
    private static FactoryManager.IInventoryBar? InventoryBar =>
        SceneObject.FindObjectOfType<FactoryManager.IInventoryBar>(includeInactive: true);
}
