using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Player;

// Start-up of the gameplay scene: the robot is the current form, the flight controls are
// hidden, the mission's start point, hit points and target count are applied, and the HUD
// texts are written. The car dashboard stays up for the first second, then goes.
public partial class RoboTransformControler_QK71
{
    public const string StartPointsName = "RobotPositions";

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        totalcarhit = 0;
        carshitcount = 0;
        flymode = false;
        check_objrotation = false;
        current_obj = players[0];
        flyuibtns[1].SetActive(false);
        levelselection();
        settext();
        Invoke(nameof(offplayerrcccanvas), 1f);
    }

    public void levelselection()
    {
        int i = GlobalScripts.CurrLevelIndex;
        SavedProgress.UnlockVehiclesForMission(Settings, i);
        totalcarhit = totalEnemy[i];
        maxHealth = health[i];
        // The bike, helicopter and plane keep the hit points they were built with.
        players[0].GetComponent<DamageManager>()!.HP = maxHealth;
        players[1].GetComponent<DamageManager>()!.HP = maxHealth;

        var robot = players[0].transform;
        robot.position = GameObject.Find(StartPointsName)!.transform.GetChild(i).position;
        robot.rotation = GameObject.Find(StartPointsName)!.transform.GetChild(i).rotation;
    }

    public void settext()
    {
        totalstatementtext!.text = "Shoot " + totalcarhit + " cars";
        leveltext!.text = "Level " + (GlobalScripts.CurrLevelIndex + 1);
        TotalCarstext!.text = carshitcount + "/" + totalcarhit;
    }

    // Scheduled by name at start-up: the car dashboard is only shown while the car is driven.
    public void offplayerrcccanvas() => playercanvas[0].SetActive(false);

    public GameObject? getcurrent_objplayer() => current_obj;
}
