using Platform.Scenes;

namespace Fennick;

/// <summary>A component of a player character, which it finds on its own object or the nearest ancestor.</summary>
internal abstract class PlayerComponent : EntityComponent
{
    Player? m_Player;

    /// <summary>The player this component belongs to; null when there is none above it.</summary>
    public Player? Player => Resolve(ref m_Player);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_Player = null;
    }
}
