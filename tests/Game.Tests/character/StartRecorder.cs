using Fennick;

namespace Velmora.Tests.Character;

/// <summary>A player component that notes its entity start and which player it found then.</summary>
internal sealed class StartRecorder : PlayerComponent
{
    public List<string>? Order { get; set; }

    public bool Throws { get; set; }

    public int Starts { get; private set; }

    public Player? PlayerAtStart { get; private set; }

    public override void OnEntityStart()
    {
        Starts++;
        Order?.Add(Name);
        PlayerAtStart = Player;
        if (Throws)
            throw new InvalidOperationException("broken on purpose");
    }
}
