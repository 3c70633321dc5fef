using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Shows what an inventory holds as a stack of small models, one per unit, in a grid on a carrier's back or
/// a building's shelf: cols by rows per layer, layer upon layer, centred on the container. New models grow
/// in, removed ones shrink away; models are kept and reused. Never changes the inventory.
/// </summary>
public class ViewInventoryComponent : Component
{
    const string Tag = "[ViewInventory]";
    // Models made beyond a resource's limit: a unit arriving while others still shrink away needs its own.
    const int HidingMargin = 8;

    /// <summary>Models go onto the "Character" layer, otherwise "Default".</summary>
    public bool isCharacterView;
    /// <summary>The view follows inventory events.</summary>
    public bool isActive = true;
    public InventoryComponent? inventory;
    /// <summary>Parent of the models; this object when unset.</summary>
    public Transform? displayContainer;
    /// <summary>Grid spacing, in world units.</summary>
    public float interval = 0.65f;
    /// <summary>Models per row.</summary>
    public int cols = 2;
    /// <summary>Rows per layer.</summary>
    public int rows = 2;
    /// <summary>Most layers the stack shows; units beyond them are held but not shown, so a huge amount costs
    /// no more than a full stack.</summary>
    public int maxLayers = 32;
    /// <summary>The resources shown at all.</summary>
    public ResourceObjectDescription[] displayFilter = Array.Empty<ResourceObjectDescription>();
    public AnimationItem showAnimation = new(Vector3.Zero, Vector3.One, 0.2f, null);
    public AnimationItem hideAnimation = new(Vector3.One, Vector3.Zero, 0.2f, null);
    /// <summary>Makes the models the stack may need when the view wakes (see <see cref="CreateModels"/>), so a
    /// stack growing during play never instantiates.</summary>
    public bool createModelsOnAwake;

    /// <summary>Every model ever made here.</summary>
    [NotCopied] public List<ElementItem> elements = new();
    /// <summary>Element indices in stacking order.</summary>
    [NotCopied] public List<int> display = new();

    // A stack laid out larger than this grows its order list as it fills.
    const int MaxDisplayRoom = 1024;

    InventoryComponent? _subscribed;
    // Some model may be growing or shrinking; a still stack skips its walk over every model it has made.
    bool _mayAnimate;
    InventoryChangeDelegate? _onAdded;
    InventoryChangeDelegate? _onTaken;

    protected override void Awake()
    {
        // The stack shows at most a full grid on every layer, and a few shrinking away: room for them now, so
        // filling the stack grows nothing.
        display.Capacity = Math.Max(display.Capacity, Math.Min(Capacity + HidingMargin, MaxDisplayRoom));
        Subscribe();
        if (createModelsOnAwake) CreateModels();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Follows aInventory from now on instead of the current one.</summary>
    public void SetInventory(InventoryComponent? aInventory)
    {
        Unsubscribe();
        inventory = aInventory;
        Subscribe();
    }

    void Subscribe()
    {
        if (_subscribed != null || inventory == null) return;
        _onAdded ??= OnAdded;
        _onTaken ??= OnTaken;
        inventory.EventAdd += _onAdded;
        inventory.EventGive += _onAdded;
        inventory.EventTake += _onTaken;
        _subscribed = inventory;
    }

    void Unsubscribe()
    {
        var source = _subscribed;
        if (source == null) return;
        source.EventAdd -= _onAdded;
        source.EventGive -= _onAdded;
        source.EventTake -= _onTaken;
        _subscribed = null;
    }

    /// <summary>Whether aDescription is one of the shown resources (the same asset).</summary>
    public bool IsDisplayed(ResourceObjectDescription aDescription)
    {
        var list = displayFilter;
        for (int i = 0; i < list.Length; i++)
            if (ReferenceEquals(list[i], aDescription)) return true;
        return false;
    }

    /// <summary>
    /// Makes, hidden, the models the stack can need of each shown resource: as many as the inventory may hold
    /// of it (at most <see cref="Capacity"/>) and a few more for units arriving while others shrink away. A stack
    /// that then grows reuses them instead of instantiating.
    /// </summary>
    public void CreateModels()
    {
        if (inventory == null) return;
        var shown = displayFilter;
        for (int k = 0; k < shown.Length; k++)
        {
            var description = shown[k];
            if (description == null || description.backpackObjectView == null) continue;
            int wanted = Math.Min(inventory.Filter.GetRule(description), Capacity) + HidingMargin;
            for (int made = ModelCount(description); made < wanted; made++)
            {
                int index = Instantiate(description, description.backpackObjectView);
                var element = elements[index];
                element.isAlive = false;
                element.view.SceneObject.SetActive(false);
                elements[index] = element;
            }
        }
    }

    int ModelCount(ResourceObjectDescription aDescription)
    {
        int n = 0;
        for (int i = 0; i < elements.Count; i++)
            if (ReferenceEquals(elements[i].description, aDescription)) n++;
        return n;
    }

    int Instantiate(ResourceObjectDescription aDescription, SceneObject aTemplate)
    {
        var model = SceneObject.Instantiate(aTemplate, displayContainer ?? Transform);
        LayerUtils.ChangeLayer(model, isCharacterView ? LayerUtils.CharacterLayer : LayerUtils.DefaultLayer);
        elements.Add(new ElementItem { view = model.Transform, description = aDescription, isAlive = true });
        return elements.Count - 1;
    }

    /// <summary>Models the stack can show: a full grid on every layer up to <see cref="maxLayers"/>.</summary>
    public int Capacity => Math.Max(1, cols) * Math.Max(1, rows) * Math.Max(1, maxLayers);

    void OnAdded(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity)
    {
        if (!isActive || !IsDisplayed(aDescription)) return;
        int room = Capacity - ShownCount(null);
        int count = Math.Min(aQuantity, room);
        for (int i = 0; i < count; i++)
            if (!AddModel(aDescription)) break;
        Layout();
    }

    // With more held than shown, a take only hides models once fewer units are left than are showing.
    void OnTaken(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity)
    {
        if (!isActive || !IsDisplayed(aDescription)) return;
        int excess = ShownCount(aDescription) - aInventory.GetAmount(aDescription);
        int count = Math.Min(aQuantity, Math.Max(0, excess));
        for (int i = 0; i < count; i++)
            if (!RemoveModel(aDescription)) break;
    }

    // Models in use and not hiding, of aDescription or (null) of every resource.
    int ShownCount(ResourceObjectDescription? aDescription)
    {
        int n = 0;
        for (int d = 0; d < display.Count; d++)
        {
            var element = elements[display[d]];
            if (!element.isAlive || (element.isAnimate && element.animation == AnimationKind.Hide)) continue;
            if (aDescription == null || ReferenceEquals(element.description, aDescription)) n++;
        }
        return n;
    }

    bool AddModel(ResourceObjectDescription aDescription)
    {
        int index = FreeElement(aDescription);
        if (index >= 0)
        {
            var reused = elements[index];
            reused.view.SceneObject.SetActive(true);
            reused.isAlive = true;
            elements[index] = reused;
        }
        else
        {
            var template = aDescription.backpackObjectView;
            if (template == null)
            {
                A.Warning("`" + aDescription.ID + "` has no backpack model to show", Tag);
                return false;
            }
            index = Instantiate(aDescription, template);
        }
        display.Add(index);
        var element = elements[index];
        element.view.LocalScale = showAnimation.from;
        element.isAnimate = true;
        _mayAnimate = true;
        element.animation = AnimationKind.Show;
        element.animationTime = 0f;
        element.displayIndex = display.Count - 1;
        elements[index] = element;
        return true;
    }

    bool RemoveModel(ResourceObjectDescription aDescription)
    {
        for (int d = display.Count - 1; d >= 0; d--)
        {
            int index = display[d];
            var element = elements[index];
            if (!element.isAlive || !ReferenceEquals(element.description, aDescription)) continue;
            if (element.isAnimate && element.animation == AnimationKind.Hide) continue;
            element.view.LocalScale = hideAnimation.from;
            element.isAnimate = true;
            _mayAnimate = true;
            element.animation = AnimationKind.Hide;
            element.animationTime = 0f;
            elements[index] = element;
            return true;
        }
        return false;
    }

    int FreeElement(ResourceObjectDescription aDescription)
    {
        for (int i = 0; i < elements.Count; i++)
            if (!elements[i].isAlive && ReferenceEquals(elements[i].description, aDescription)) return i;
        return -1;
    }

    protected override void Update() => Animate(Time.deltaTime);

    /// <summary>Advances every running animation by aDeltaTime seconds.</summary>
    public void Animate(float aDeltaTime)
    {
        if (!_mayAnimate) return;
        // A model started during the pass sets the flag again.
        _mayAnimate = false;
        bool running = false;
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!element.isAnimate) continue;
            element.animationTime += aDeltaTime;
            var animation = element.animation == AnimationKind.Show ? showAnimation : hideAnimation;
            element.view.LocalScale = animation.Evaluate(element.animationTime);
            if (element.animationTime <= animation.duration) running = true;
            else
            {
                element.isAnimate = false;
                if (element.animation == AnimationKind.Hide)
                {
                    element.view.SceneObject.SetActive(false);
                    element.isAlive = false;
                    elements[i] = element;
                    display.Remove(i);
                    Layout();
                    continue;
                }
            }
            elements[i] = element;
        }
        if (running) _mayAnimate = true;
    }

    /// <summary>Places the displayed models in the grid, in stacking order.</summary>
    public void Layout()
    {
        int columns = Math.Max(1, cols);
        int rowCount = Math.Max(1, rows);
        int perLayer = columns * rowCount;
        float xOffset = interval * (columns - 1) / 2f;
        float zOffset = interval * (rowCount - 1) / 2f;
        for (int d = 0; d < display.Count; d++)
        {
            int c = d % columns;
            int r = d / columns % rowCount;
            int l = d / perLayer;
            int index = display[d];
            var element = elements[index];
            element.view.LocalPosition = new Vector3(interval * c - xOffset, interval * l, interval * r - zOffset);
            element.displayIndex = d;
            elements[index] = element;
        }
    }
}
