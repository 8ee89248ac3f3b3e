using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The player controller of the gameplay scene: owns the player's forms (which one is current),
// the mission's health and target count, and the HUD texts and health bar. Other components
// reach it through instance.
public partial class RoboTransformControler_QK71 : Behaviour
{
    public static RoboTransformControler_QK71? instance;

    static RoboTransformControler_QK71() => GameStatics.Register(static () => instance = null);

    public bool check;
    public GameObject? Child;
    public GameObject? RCCParent;
    public GameObject? RobotParent;
    public GameObject? indText;
    public GameObject? rccCamera;
    public GameObject? Animrobot;
    public GameObject? robotTransform;
    public GameObject? Mapplayer;
    public GameObject? UnlockHeliplane_text;
    public GameObject[] players = [];
    public GameObject[] playercams = [];
    public GameObject[] playercanvas = [];
    public GameObject[] transformeffects = [];
    public GameObject[] flyuibtns = [];
    public GameObject[] levels = [];
    public GameObject? map;
    public GameObject? p_joystick;
    public GameObject? carBt;
    public GameObject? roboBt;
    public GameObject? fireBt;
    public GameObject? fireBtCar;
    public Image? healthBar;
    public GameObject? current_obj;
    public bool flymode;
    public int carshitcount;
    public Vector3 resetpositon;
    public Vector3 resetrotation;
    public bool check_objrotation;
    public Text? TotalCarstext;
    public Text? leveltext;
    public Text? totalstatementtext;
    public int totalcarhit;
    public int maxHealth;
    public AudioSource? audio;
    public AudioClip? transformsound;

    // Starting hit points and target count per mission index.
    public int[] health = MissionTable.Column(m => m.Health);
    public int[] totalEnemy = MissionTable.Column(m => m.Targets);
}
