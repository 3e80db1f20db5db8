namespace Skullward.Game.Battle.Animation;

/// <summary>
/// What <see cref="FigureDetail"/> keeps of one figure between frames. The figure's owner holds it beside the data
/// it reads every frame anyway, so that in a crowd of a thousand the choice touches the figure's clip player only
/// on the frames its answer changes. A new one (all zero) has not looked yet.
/// </summary>
public struct FigureLook
{
    /// <summary>The frames between poses its distance from the camera asked for at its last look.</summary>
    internal int DistanceInterval;

    /// <summary>The frame of its next look at where it stands; zero before its first, since any frame is due then.</summary>
    internal int NextLook;

    /// <summary>The interval last given to the clip player.</summary>
    internal int Posed;

    /// <summary>A clip player has been given <see cref="Posed"/>.</summary>
    internal bool Written;
}
