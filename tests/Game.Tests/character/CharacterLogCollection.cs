namespace Velmora.Tests.Character;

/// <summary>Tests that swap the engine's log sink run alone, so no other test's lines land in their capture.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CharacterLogCollection
{
    public const string Name = "Character log capture";
}
