using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// How a surface feels in contact: friction and bounciness. Shared by any number of shapes; a shape can be
/// given another one at run time, and contacts that already exist take the new values from the next step.
/// Where two shapes touch, their frictions mix as the square root of the product and the larger bounciness wins.
/// </summary>
public sealed class SurfaceMaterial : DataAsset, IContentChecked
{
    [ContentField("friction")]
    private float frictionValue = 0.4f;

    /// <summary>Resistance to sliding, 0 for ice.</summary>
    public float friction
    {
        get => frictionValue;
        set => Take(ref frictionValue, value);
    }

    [ContentField("bounciness")]
    private float bouncinessValue;

    /// <summary>Share of the speed kept on a bounce, 0 to 1.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set => Take(ref bouncinessValue, value);
    }

    private static int changes;

    /// <summary>Grows whenever any material's values change, so that worlds give shapes the new values.</summary>
    internal static int Changes => Volatile.Read(ref changes);

    private static void Take(ref float field, float value)
    {
        if (field == value)
            return;
        field = value;
        Interlocked.Increment(ref changes);
    }

    /// <inheritdoc />
    public void Check(ContentPlace place)
    {
        if (friction < 0 || !float.IsFinite(friction))
            throw new ContentError(place.AtField(nameof(friction)), "friction must be a number of 0 or more");
        if (bounciness is < 0 or > 1 || !float.IsFinite(bounciness))
            throw new ContentError(place.AtField(nameof(bounciness)), "bounciness must lie between 0 and 1");
    }
}
