using System.Numerics;
using Fennick.Surfaces;
using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;

namespace Fennick;

/// <summary>
/// The walking player's sounds: a footstep of the ground's surface at every completed step while moving and at
/// every landing hard enough, and a jump sound when a jump starts. It only listens to the player's members.
/// </summary>
internal sealed class PlayerAudio : PlayerComponent
{
    // Steps completed at a crawl, or in place, stay silent: squared metres per second.
    const float MinimumSquaredSpeed = 0.1f;

    // The ground ray starts this far above the component, so ground level with the feet is still hit.
    const float RayLift = 0.1f;

    AudioSource? m_AudioSource;
    MovementAudioSettings m_PlayerMovementAudio = new();
    FootstepSettings m_PlayerFootsteps = new();

    /// <summary>Plays the jump sound.</summary>
    public AudioSource? AudioSource
    {
        get => m_AudioSource;
        set => m_AudioSource = value;
    }

    public MovementAudioSettings PlayerMovementAudio
    {
        get => m_PlayerMovementAudio;
        init => m_PlayerMovementAudio = value ?? throw new ArgumentNullException(nameof(value));
    }

    public FootstepSettings PlayerFootsteps
    {
        get => m_PlayerFootsteps;
        init => m_PlayerFootsteps = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void Start()
    {
        var player = Player;
        if (player == null)
            return;
        player.MoveCycleEnded.AddListener(PlayFootstep);
        player.FallImpact.AddListener(On_FallImpact);
        player.Jump.AddStartListener(PlayJump);
    }

    /// <summary>A copied player remembers its own last jump take.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_PlayerMovementAudio = m_PlayerMovementAudio.Copy();
    }

    void PlayFootstep()
    {
        var player = Player;
        if (player == null || player.Velocity.Val.LengthSquared() <= MinimumSquaredSpeed)
            return;
        if (CheckGround(out var hit))
            SurfaceManager.Instance?.SpawnEffect(hit, SurfaceEffects.SoftFootstep, m_PlayerFootsteps.WalkVolume);
    }

    void On_FallImpact(float fallImpactSpeed)
    {
        if (m_PlayerFootsteps.FallImpactThreeshold <= MathF.Abs(fallImpactSpeed) && CheckGround(out var hit))
            SurfaceManager.Instance?.SpawnEffect(hit, SurfaceEffects.SoftFootstep, m_PlayerFootsteps.WalkVolume);
    }

    void PlayJump() => m_PlayerMovementAudio.JumpAudio.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, 1f);

    bool CheckGround(out RaycastHit hit)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        return world != null && world.Raycast(
            Transform.Position + Vector3.UnitY * RayLift,
            -Vector3.UnitY,
            out hit,
            m_PlayerFootsteps.RaycastDistance,
            m_PlayerFootsteps.GroundMask,
            QueryTriggerInteraction.Ignore);
    }
}
