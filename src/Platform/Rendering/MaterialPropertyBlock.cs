using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Values that one renderer draws with instead of its materials' own, so one shared material can show many
/// tints. A renderer copies the block in <see cref="MeshRenderer.SetPropertyBlock"/>; later edits to the block
/// reach the renderer only when it is set again.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal PropertySheet Sheet { get; } = new();

    public bool IsEmpty => Sheet.IsEmpty;

    public void SetColor(string name, Color value) => Sheet.Set(name, value.ToVector4());

    public void SetFloat(string name, float value) => Sheet.Set(name, new Vector4(value, 0f, 0f, 0f));

    public void SetVector(string name, Vector4 value) => Sheet.Set(name, value);

    /// <summary>The override, or transparent black when the block has none by that name.</summary>
    public Color GetColor(string name) => Sheet.TryGet(name, out var value) ? ToColor(value) : Color.Clear;

    public float GetFloat(string name) => Sheet.TryGet(name, out var value) ? value.X : 0f;

    public Vector4 GetVector(string name) => Sheet.TryGet(name, out var value) ? value : Vector4.Zero;

    public bool HasProperty(string name) => Sheet.TryGet(name, out _);

    public void Clear() => Sheet.Clear();

    internal static Color ToColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
