using Platform.Scenes;

namespace Fennick;

/// <summary>A component of a humanoid character, which it finds on its own object or the nearest ancestor.</summary>
internal abstract class HumanoidComponent : EntityComponent
{
    Humanoid? m_Humanoid;

    /// <summary>The humanoid this component belongs to; null when there is none above it.</summary>
    public Humanoid? Humanoid => Resolve(ref m_Humanoid);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_Humanoid = null;
    }
}
