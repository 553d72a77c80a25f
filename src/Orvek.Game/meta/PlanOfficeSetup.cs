namespace ORVEK;

/// <summary>
/// Start-up wiring of the plan office, the end of a run and the month-end screens: the scenes of company
/// adjustment and investment, the entrepreneur's card pools for the run's offers, and the run's end.
/// Call once per game start; calling again changes nothing.
/// </summary>
public static class PlanOfficeSetup
{
    public static void Setup()
    {
        SceneRegistry.Register(ResDef.PlanOffice, () => new GamePlanOffice());
        SceneRegistry.Register(ResDef.CompanyAdjust, () => new CompanyAdjust());
        SceneRegistry.Register(ResDef.Investment, () => new Investment());
        RunEndHook.EndGame = EndGame;
    }

    private static void EndGame(bool isVictory) => GameArchitecture.Interface.SendCommand(new EndGameCommand(isVictory));
}
