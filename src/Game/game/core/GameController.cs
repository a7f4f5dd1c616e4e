using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The hub of the game scene, reached through <see cref="Instance"/>. For now it holds only the requests the walking
/// input and movement send it; each one is counted until the flow it starts is built.
/// </summary>
internal sealed class GameController : Behaviour
{
    public const string ObjectName = "GameController";

    [ThreadStatic]
    static GameController? instance;

    /// <summary>
    /// The registered controller of the running scenes; when there is none alive, a new object "GameController" is
    /// made in the active scene and its controller registered.
    /// </summary>
    public static GameController Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException("GameController.Instance needs a running scene manager, and none was made on this thread.");
            instance = new GameObject(ObjectName, scenes.ActiveScene).AddComponent<GameController>();
            return instance;
        }
    }

    public int SetInteractCount { get; private set; }

    public int SetAdjustCount { get; private set; }

    public int DropItemCount { get; private set; }

    public int RefuelCarCount { get; private set; }

    public int TriggerAnimHandsCount { get; private set; }

    /// <summary>The hands animator trigger fired last; null before any.</summary>
    public string? LastTriggerAnimHands { get; private set; }

    public int SetBoolAnimHandsCount { get; private set; }

    public int SetAnimCheckCount { get; private set; }

    /// <summary>The hands animator bool set last, through either setter; null name before any.</summary>
    public (string? Name, bool IsSet) LastBoolAnimHands { get; private set; }

    /// <summary>Take, put or use what the aim rests on, or paint with a held can.</summary>
    public void SetInteract() => SetInteractCount++;

    /// <summary>Adjust the aimed object, or leave the vehicle.</summary>
    public void SetAdjust() => SetAdjustCount++;

    /// <summary>Drop what is carried; nothing outside the carrying mode.</summary>
    public void DropItem() => DropItemCount++;

    /// <summary>One refuel step when the car can be refuelled.</summary>
    public void RefuelCar() => RefuelCarCount++;

    public void SetTriggerAnimHands(string nameAnim)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        TriggerAnimHandsCount++;
        LastTriggerAnimHands = nameAnim;
    }

    public void SetBoolAnimHands(string nameAnim, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        SetBoolAnimHandsCount++;
        LastBoolAnimHands = (nameAnim, isSet);
    }

    /// <summary>As <see cref="SetBoolAnimHands"/>, but only while walking; the walking check arrives with the modes.</summary>
    public void SetAnimCheck(string nameAnim, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        SetAnimCheckCount++;
        LastBoolAnimHands = (nameAnim, isSet);
    }

    /// <summary>A controller made while another lives stays unregistered: the first one keeps the scene.</summary>
    protected override void Awake()
    {
        if (!IsRegistered(instance))
            instance = this;
    }

    static bool IsRegistered(GameController? controller) =>
        controller != null && !controller.IsDestroyed && !controller.GameObject.IsDestroyed
        && ReferenceEquals(controller.Manager, SceneManager.Current);
}
