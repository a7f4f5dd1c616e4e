namespace Platform.Scenes;

/// <summary>A set of layers as a bit mask; converts to and from the plain <c>int</c> masks casts take.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(Layers.Everything);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromNames(params string[] layerNames) => new(Layers.GetMask(layerNames));

    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);
}
