using Orvane;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Zandry;

namespace Velmora;

/// <summary>An object the player can use: food, the car's fuel filler, the parked motorcycle and the like.</summary>
internal sealed class InteractItem : Behaviour
{
    /// <summary>"Other" sound slots of the sound manager: a bite, a gulp.</summary>
    public const int EatSound = 6;

    public const int DrinkSound = 7;

    // However little or much a meal is, it heals at least this and at most that.
    const float MinHealthGain = 1f;
    const float MaxHealthGain = 20f;

    // One seeded stream per thread for the food gain's spread, so runs replay alike.
    [ThreadStatic]
    static RandomSource? foodRandom;

    public TypeInteract typeInt;

    /// <summary>The notice posted when the food is taken.</summary>
    public string txtTake = "";

    public Sprite? imgTake;

    public bool isPaid;

    /// <summary>Health base value: health gain is this within 1 … 20, food gain is drawn from ⅔ … 1.5 times it.</summary>
    public float hpRestore;

    public float thirstRestore;

    /// <summary>Price in coins, also shown on the aim prompt.</summary>
    public int costFood;

    /// <summary>On the parked motorcycle: the bike it stands in for.</summary>
    public MotoController? bikeControl;

    public void GetInteract()
    {
        switch (typeInt)
        {
            case TypeInteract.FOOD:
                GetFood();
                break;
            case TypeInteract.BIKE:
                GetBike();
                break;
            // The other kinds are used through their own prompts.
        }
    }

    /// <summary>The prop makes way for the rideable bike, turned the prop's way, and the player gets on.</summary>
    public void GetBike()
    {
        if (bikeControl == null)
            return;
        GameObject.SetActive(false);
        var yaw = Transform.EulerAngles.Y;
        bikeControl.Place(Transform.Position, yaw);
        var bike = BikeRoot(bikeControl);
        bike.SetActive(true);
        bikeControl.SetDrive(true);
        GameController.Instance.GetInMoto();
    }

    /// <summary>The prop comes back where the ride ended, facing the bike's way, and the rideable bike goes.</summary>
    public void GetOutBike()
    {
        GameObject.SetActive(true);
        if (bikeControl == null)
            return;
        var body = bikeControl.Transform;
        Transform.Position = bikeControl.rb != null ? bikeControl.rb.Position : body.Position;
        Transform.LocalRotation = QuaternionUtil.FromEuler(0f, body.EulerAngles.Y, 0f);
        bikeControl.SetDrive(false);
        BikeRoot(bikeControl).SetActive(false);
    }

    // The frame and its wheel bodies hang under one root, switched on and off together.
    static GameObject BikeRoot(MotoController bike) => bike.Transform.Parent?.GameObject ?? bike.GameObject;

    void GetFood()
    {
        var controller = GameController.Instance;
        if (isPaid)
        {
            if (!CheckCoin(controller))
            {
                controller.NotEnoughCoins();
                return;
            }

            controller.ChangeCoins(-costFood);
        }

        SetHealth(controller);
    }

    bool CheckCoin(GameController controller) => controller.GetCoin() - costFood >= 0;

    void SetHealth(GameController controller)
    {
        SoundManager.Instance.PlaySoundOther(thirstRestore > 0f ? DrinkSound : EatSound, 1f);
        var health = Math.Clamp(hpRestore, MinHealthGain, MaxHealthGain);
        var food = (foodRandom ??= new RandomSource(0xF00D)).Range(2f * hpRestore / 3f, 1.5f * hpRestore);
        controller.AddVitals(health, food, thirstRestore);
        controller.PushMsg(txtTake, imgTake);
        GameObject.SetActive(false);
    }
}
