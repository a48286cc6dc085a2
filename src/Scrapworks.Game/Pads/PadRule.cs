namespace Scrapworks.Game.Pads;

/// <summary>
/// Whether a pad in the hall shows. A pad shows only while standing on it would grant
/// something; while the factory tutorial runs it must also be one of the tutorial's own pads,
/// offered from its step on. The same rule runs at every start, on each purchase and at the
/// tutorial's end, so a restart shows exactly what the running game showed.
/// </summary>
public static class PadRule
{
    /// <summary>The step of a pad the tutorial never offers: it waits for the tutorial's end.</summary>
    public const int AfterTutorial = int.MaxValue;

    /// <param name="grants">standing on the pad would buy or grant something now</param>
    /// <param name="tutorialStep">the factory tutorial's step now; null once it is over</param>
    /// <param name="offeredAtStep">the tutorial's step that offers this pad</param>
    public static bool Shows(bool grants, int? tutorialStep, int offeredAtStep = AfterTutorial) =>
        grants && (tutorialStep is not { } step || step >= offeredAtStep);

    /// <summary>An order bay's pads (pay or sponsor break): the bay's line stands and the bay is not bought yet. Bay 0 is owned from the start.</summary>
    public static bool BayPad(int bay, bool lineBought, bool bayBought, int? tutorialStep, int offeredAtStep = AfterTutorial) =>
        Shows(bay > 0 && lineBought && !bayBought, tutorialStep, offeredAtStep);
}
