namespace Velmora.Content.World.Scatter;

/// <summary>Every scatter model, a few variants per shape, built once and shared by all chunks.</summary>
internal static class ScatterModels
{
    /// <summary>Variants per shape: the crowns and rocks of each are lumped differently.</summary>
    public const int Variants = 3;

    static ScatterModel[]? models;
    static ScatterModel?[]? farModels;

    public static ScatterModel Get(ScatterShape shape, int variant)
    {
        models ??= Build();
        return models[(int)shape * Variants + variant % Variants];
    }

    /// <summary>The coarse model drawn far away, or null when the shape is not drawn there.</summary>
    public static ScatterModel? Far(ScatterShape shape)
    {
        farModels ??= Enum.GetValues<ScatterShape>().Select(TreeBuilder.Far).ToArray();
        return farModels[(int)shape];
    }

    public static ScatterCategory CategoryOf(ScatterShape shape) => shape switch
    {
        ScatterShape.Bush => ScatterCategory.Bush,
        ScatterShape.Boulder or ScatterShape.RockSlab or ScatterShape.RockSpire => ScatterCategory.Rock,
        _ => ScatterCategory.Tree,
    };

    static ScatterModel[] Build()
    {
        var shapes = Enum.GetValues<ScatterShape>();
        var built = new ScatterModel[shapes.Length * Variants];
        foreach (var shape in shapes)
        {
            for (var v = 0; v < Variants; v++)
            {
                built[(int)shape * Variants + v] = shape switch
                {
                    ScatterShape.BroadleafLarge => TreeBuilder.BroadleafLarge(v),
                    ScatterShape.BroadleafSmall => TreeBuilder.BroadleafSmall(v),
                    ScatterShape.Conifer => TreeBuilder.Conifer(v),
                    ScatterShape.Birch => TreeBuilder.Birch(v),
                    ScatterShape.FruitTree => TreeBuilder.FruitTree(v),
                    ScatterShape.Bush => TreeBuilder.Bush(v),
                    ScatterShape.Boulder => RockModels.Boulder(v),
                    ScatterShape.RockSlab => RockModels.Slab(v),
                    _ => RockModels.Spire(v),
                };
            }
        }

        return built;
    }
}
