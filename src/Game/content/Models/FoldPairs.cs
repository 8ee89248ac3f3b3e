// Which robot part becomes which part of each form when the hero changes shape, so the player
// sees one machine rebuild itself: the chest opens into the body, the calves (with the wheels
// on their backs) and forearms into the wheels, the visor into the lights. A row with no form
// part folds away into the form's body; a row with no robot part grows out of the chest.
// Every part of both models appears in exactly one row.
namespace IronShift.Game.Content.Models;

public static class FoldPairs
{
    public readonly record struct Pair(string? Robot, string? Form);

    private const string Torso = RobotModel.Torso;

    // The robot's parts that no form uses: they tuck into the form's body.
    private static Pair[] WithTucked(Pair[] used)
    {
        var rows = new List<Pair>(used);
        foreach (var part in RobotParts)
            if (!used.Any(p => p.Robot == part)) rows.Add(new Pair(part, null));
        return [.. rows];
    }

    public static readonly string[] RobotParts =
    [
        RobotModel.Hips, RobotModel.Torso, RobotModel.ChestLight, RobotModel.Head, RobotModel.Visor,
        RobotModel.ArmL, RobotModel.ForearmL, RobotModel.HandL, RobotModel.ArmR, RobotModel.ForearmR, RobotModel.HandR,
        RobotModel.LegL, RobotModel.ShinL, RobotModel.FootL, RobotModel.LegR, RobotModel.ShinR, RobotModel.FootR,
    ];

    public static readonly Pair[] Car = WithTucked(
    [
        new(Torso, CarParts.Body),
        new(RobotModel.Visor, CarParts.Lights),
        new(RobotModel.ForearmL, CarParts.WheelFL),
        new(RobotModel.ForearmR, CarParts.WheelFR),
        new(RobotModel.ShinL, CarParts.WheelRL),
        new(RobotModel.ShinR, CarParts.WheelRR),
    ]);

    public static readonly Pair[] Truck = WithTucked(
    [
        new(Torso, CarParts.Body),
        new(RobotModel.Visor, CarParts.Lights),
        new(RobotModel.ForearmL, CarParts.WheelFL),
        new(RobotModel.ForearmR, CarParts.WheelFR),
        new(RobotModel.LegL, TruckModel.WheelML),
        new(RobotModel.LegR, TruckModel.WheelMR),
        new(RobotModel.ShinL, CarParts.WheelRL),
        new(RobotModel.ShinR, CarParts.WheelRR),
    ]);

    public static readonly Pair[] Bike = WithTucked(
    [
        new(Torso, BikeModel.Frame),
        new(RobotModel.Visor, BikeModel.Lights),
        new(RobotModel.Head, BikeModel.Fork),
        new(RobotModel.ShinL, BikeModel.WheelFront),
        new(RobotModel.ShinR, BikeModel.WheelRear),
    ]);

    public static readonly Pair[] Helicopter = WithTucked(
    [
        new(Torso, HelicopterModel.Body),
        new(RobotModel.Visor, HelicopterModel.Lights),
        new(RobotModel.Head, HelicopterModel.MainRotor),
        new(RobotModel.FootL, HelicopterModel.TailRotor),
    ]);

    public static readonly Pair[] Jet = WithTucked(
    [
        new(Torso, JetModel.Fuselage),
        new(RobotModel.ArmL, JetModel.WingL),
        new(RobotModel.ArmR, JetModel.WingR),
        new(RobotModel.ChestLight, JetModel.Afterburner),
    ]);

    // The form part the chest becomes: where tucked parts go and new parts come from.
    public static string BodyOf(Pair[] pairs) => pairs.First(p => p.Robot == Torso).Form!;
}
