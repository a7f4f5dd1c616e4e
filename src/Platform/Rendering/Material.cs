using System.Numerics;
using Platform.Diagnostics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// How a surface looks: a shader and its named values. Materials are shared: every renderer that holds one
/// draws with it, so changing a value changes them all (a renderer's <see cref="MaterialPropertyBlock"/>
/// changes only that renderer). Colours are written the way they look on screen. The main colour is multiplied
/// with the vertex colours; its alpha times "_Opacity" below 1 makes the surface translucent. Emission is added
/// while the keyword "_EMISSION" is on.
/// </summary>
public sealed class Material
{
    public const string EmissionKeyword = "_EMISSION";

    static int hasWarnedMissingShader;

    readonly List<string> keywords = [];
    Shader shader;

    public Material(string name = "Material")
        : this(Shader.Lit, name)
    {
    }

    /// <summary>A null <paramref name="shader"/> (one that <see cref="Shader.Find"/> did not find) draws lit.</summary>
    public Material(Shader? shader, string name = "Material")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        this.shader = shader ?? MissingShader();
        FillDefaults();
    }

    /// <summary>A copy with the same shader, values and keywords, to change without touching the original.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        shader = source.shader;
        Sheet.CopyFrom(source.Sheet);
        keywords.AddRange(source.keywords);
        IsEmissionEnabled = source.IsEmissionEnabled;
    }

    public string Name { get; set; }

    /// <summary>Setting another shader keeps the values both share and gives the new ones their defaults.</summary>
    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value ?? MissingShader();
            FillDefaults();
        }
    }

    /// <summary>"_Color" (the same value as "_BaseColor").</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>"_EmissionColor"; setting a colour other than black also turns "_EMISSION" on, black turns it off.</summary>
    public Color Emission
    {
        get => GetColor("_EmissionColor");
        set
        {
            SetColor("_EmissionColor", value);
            if (value.R > 0f || value.G > 0f || value.B > 0f)
                EnableKeyword(EmissionKeyword);
            else
                DisableKeyword(EmissionKeyword);
        }
    }

    public IReadOnlyList<string> EnabledKeywords => keywords;

    internal PropertySheet Sheet { get; } = new();

    internal bool IsEmissionEnabled { get; private set; }

    /// <summary>True for the properties the shader has.</summary>
    public bool HasProperty(string name) => shader.HasProperty(name);

    public void SetColor(string name, Color value) => Sheet.Set(name, value.ToVector4());

    public void SetFloat(string name, float value) => Sheet.Set(name, new Vector4(value, 0f, 0f, 0f));

    public void SetVector(string name, Vector4 value) => Sheet.Set(name, value);

    /// <summary>The value, or transparent black for a property that was never set and the shader does not have.</summary>
    public Color GetColor(string name) => Sheet.TryGet(name, out var value) ? MaterialPropertyBlock.ToColor(value) : Color.Clear;

    public float GetFloat(string name) => Sheet.TryGet(name, out var value) ? value.X : 0f;

    public Vector4 GetVector(string name) => Sheet.TryGet(name, out var value) ? value : Vector4.Zero;

    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (!keywords.Contains(keyword))
            keywords.Add(keyword);
        if (keyword == EmissionKeyword)
            IsEmissionEnabled = true;
    }

    public void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        keywords.Remove(keyword);
        if (keyword == EmissionKeyword)
            IsEmissionEnabled = false;
    }

    public bool IsKeywordEnabled(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        return keywords.Contains(keyword);
    }

    public override string ToString() => Name;

    /// <summary>Lets a test see the warning again.</summary>
    internal static void ResetMissingShaderWarning() => Interlocked.Exchange(ref hasWarnedMissingShader, 0);

    static Shader MissingShader()
    {
        if (Interlocked.Exchange(ref hasWarnedMissingShader, 1) == 0)
            Log.Warning($"A material was given no shader (a name that was not found?); it is drawn with {Shader.LitName}.");
        return Shader.Lit;
    }

    void FillDefaults()
    {
        for (var i = 0; i < shader.PropertyCount; i++)
        {
            var property = shader.GetProperty(i);
            if (!Sheet.TryGet(property.Name, out _))
                Sheet.Set(property.Name, property.DefaultValue);
        }
    }
}
