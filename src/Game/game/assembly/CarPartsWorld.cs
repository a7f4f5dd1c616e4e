using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The registry of loose car items: the items on this object's children, in child order. It lays them out for a
/// new game, a loaded game and a save; an item's object name is its key in the store.
/// </summary>
internal sealed class CarPartsWorld : Behaviour
{
    /// <summary>Stored under an item's name (and "MetalPipe", "HaveSave") for "yes".</summary>
    public const int StoredOn = 2;

    /// <summary>Stored under an item's name (and "MetalPipe") for "no".</summary>
    public const int StoredOff = -1;

    public const string MetalPipeKey = "MetalPipe";
    public const string HaveSaveKey = "HaveSave";
    public const string FlexSlotsKey = "FlexSlots";

    // A loose item further than this from where the scene put it goes back there on a load.
    const float MovedMetres = 0.05f;

    // A loose item this far below the ground fell through a floor or wall; it goes back to its layout place.
    const float FallenMetres = 2f;

    public CarItem?[] carItems = [];
    public GameObject[]? metalPipe;

    /// <summary>The map's ground, which every loose item stays above; none in scenes without one.</summary>
    public TerrainCollider? ground;

    // Where the scene put each item, taken on the first frame: a loaded or new layout puts loose items back there.
    Vector3[] layoutPositions = [];
    Quaternion[] layoutRotations = [];

    public void Init()
    {
        var count = Transform.ChildCount;
        carItems = new CarItem?[count];
        layoutPositions = new Vector3[count];
        layoutRotations = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            carItems[i] = child.GameObject.GetComponent<CarItem>();
            layoutPositions[i] = child.Position;
            layoutRotations[i] = child.Rotation;
        }
    }

    /// <summary>The first registered item that belongs to <paramref name="part"/>'s slot.</summary>
    public CarItem? GetItm(CarPart? part)
    {
        if (part == null)
            return null;
        for (var i = 0; i < carItems.Length; i++)
        {
            var item = carItems[i];
            if (item != null && item.carPart == part.carPart)
                return item;
        }

        return null;
    }

    /// <summary>The first registered item whose object is named exactly <paramref name="name"/>.</summary>
    public CarItem? FindByName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        for (var i = 0; i < carItems.Length; i++)
        {
            var item = carItems[i];
            if (item != null && string.Equals(item.GameObject.Name, name, StringComparison.Ordinal))
                return item;
        }

        return null;
    }

    /// <summary>The loaded layout: each item fitted or loose as stored; wheels and suspensions by their slot records.</summary>
    public void InitParts()
    {
        var store = SaveStore.Current;
        var manager = GameController.Registered?.carManager;
        var hasFlexSlots = store.GetInt(FlexSlotsKey, 0) > 0;
        for (var i = 0; i < carItems.Length; i++)
        {
            var item = carItems[i];
            if (item == null)
                continue;
            if (hasFlexSlots && CarManager.IsFlexiblePart(item.carPart))
            {
                // Its slot is decided by the slot records below.
                item.GameObject.SetActive(true);
                continue;
            }

            // An item of no slot (the canister) is never on the car: hidden, it would be gone.
            var fitted = item.carPart != CarParts.None && store.GetInt(item.GameObject.Name, StoredOff) > 0;
            item.GameObject.SetActive(!fitted);
            manager?.SetInitPart(item, fitted);
        }

        if (manager != null)
        {
            if (hasFlexSlots)
                manager.LoadFlexibleSlots();
            else
                manager.RememberFittedItems();
            manager.RefreshPipes();
        }

        // A fitted item waits at the world origin: one the save has loose would appear there, far from home.
        ReturnLooseItems();
    }

    /// <summary>The new-game layout: every item loose where the designer put it, the car body bare.</summary>
    public void InitPartsStart()
    {
        var manager = GameController.Registered?.carManager;
        manager?.ClearFitted();
        for (var i = 0; i < carItems.Length; i++)
        {
            var item = carItems[i];
            if (item == null)
                continue;
            item.GameObject.SetActive(true);
            manager?.SetInitPart(item, false);
        }

        manager?.RefreshPipes();
        ReturnLooseItems();
    }

    /// <summary>
    /// Brings back a loose item that fell through the ground: a big part dropped onto another can be pushed through
    /// the garage floor, and one lost under the map would leave the car unfinishable.
    /// </summary>
    protected override void Update()
    {
        if (ground == null || !ground.Enabled)
            return;
        var terrain = ground.Transform;
        var count = Math.Min(carItems.Length, layoutPositions.Length);
        for (var i = 0; i < count; i++)
        {
            var item = carItems[i];
            if (item == null || !item.GameObject.ActiveInHierarchy || item.grabbing || item.rb is not { IsKinematic: false })
                continue;
            var position = item.Transform.Position;
            var local = terrain.InverseTransformPoint(position);
            var surface = terrain.TransformPoint(new Vector3(local.X, ground.SampleHeight(local.X, local.Z), local.Z)).Y;
            if (position.Y < surface - FallenMetres)
                ReturnToLayout(i);
        }
    }

    /// <summary>Every loose item that has left its place in the scene's layout goes back to it, at rest.</summary>
    void ReturnLooseItems()
    {
        var count = Math.Min(carItems.Length, layoutPositions.Length);
        for (var i = 0; i < count; i++)
        {
            var item = carItems[i];
            if (item == null || !item.GameObject.ActiveSelf || item.grabbing)
                continue;
            if (Vector3.DistanceSquared(item.Transform.Position, layoutPositions[i]) > MovedMetres * MovedMetres)
                ReturnToLayout(i);
        }
    }

    void ReturnToLayout(int index)
    {
        var item = carItems[index]!;
        var body = item.rb;
        if (body == null || body.IsKinematic)
        {
            item.Transform.SetPositionAndRotation(layoutPositions[index], layoutRotations[index]);
            return;
        }

        // Through the body, which moves its object too, so the physics does not draw it back to where it fell.
        body.Position = layoutPositions[index];
        body.Rotation = layoutRotations[index];
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Writes every item's state, the stands, the flexible slots and the have-save mark; the caller flushes.</summary>
    public void SaveParts()
    {
        var store = SaveStore.Current;
        for (var i = 0; i < carItems.Length; i++)
        {
            var item = carItems[i];
            if (item == null)
                continue;
            store.SetInt(item.GameObject.Name, item.GameObject.ActiveSelf ? StoredOff : StoredOn);
        }

        if (metalPipe is { Length: > 0 })
            store.SetInt(MetalPipeKey, AllPipesOff(metalPipe) ? StoredOn : StoredOff);
        GameController.Registered?.carManager?.SaveFlexibleSlots();
        store.SetInt(HaveSaveKey, StoredOn);
    }

    static bool AllPipesOff(GameObject[] pipes)
    {
        for (var i = 0; i < pipes.Length; i++)
        {
            if (pipes[i] != null && pipes[i].ActiveSelf)
                return false;
        }

        return true;
    }
}
