using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

// The player's weapon selector, next to the transformation controller. While the fire button
// is held it asks the selected launcher for a shot every frame (the launcher keeps its own
// rate of fire), from the current form's muzzle.
public sealed class WeaponController : Behaviour
{
    public const int WeaponCount = 4;

    public GameObject?[] WeaponLists = [];
    public GameObject?[] roboweaponlist = [];
    public int CurrentWeapon;
    public Texture2D?[] images = [];
    public GameObject? weaponsbuttons;
    public bool checkfire;

    private RoboTransformControler_QK71? _controller;

    protected override void Start() => checkfire = false;

    protected override void Update()
    {
        if (checkfire) fireweapon();
    }

    // Press (true) and release (false) of the fire button.
    public void onfireweapon(bool setcheckfire) => checkfire = setcheckfire;

    public void fireweapon()
    {
        _controller ??= GetComponent<RoboTransformControler_QK71>();
        var form = _controller?.getcurrent_objplayer();
        var nozzle = form?.transform.Find(RoboTransformControler_QK71.NozzleName);
        // A form without a muzzle cannot fire; neither can a selection off the list.
        if (nozzle is null || !IsListed(CurrentWeapon)) return;
        var weapon = WeaponLists[CurrentWeapon]!;
        weapon.transform.SetPositionAndRotation(nozzle.position, nozzle.rotation);
        var launcher = weapon.GetComponent<WeaponLauncher>();
        if (launcher is null) return;
        // The shots leave the player's own form alone, and lock onto what is ahead.
        launcher.owner = form;
        launcher.target = TargetLock.Find(Engine, nozzle.position, form!.transform.forward, form)?.transform;
        launcher.Shoot();
    }

    public void changeweaponsystem()
    {
        int next = CurrentWeapon + 1;
        CurrentWeapon = next is >= 0 and < WeaponCount ? next : 0;

        var formName = GetControllerForm()?.name;
        if (formName is "robo" or RoboTransformControler_QK71.RobotFormName)
        {
            for (int i = 0; i < roboweaponlist.Length; i++) roboweaponlist[i]?.SetActive(false);
            if (CurrentWeapon < roboweaponlist.Length) roboweaponlist[CurrentWeapon]?.SetActive(true);
        }
        var icon = weaponsbuttons?.GetComponent<Image>();
        if (icon is not null && CurrentWeapon < images.Length) icon.texture = images[CurrentWeapon];
    }

    // Fires weapon index once where its launcher stands (the kit's aiming component calls this).
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    public void LaunchWeapon()
    {
        if (IsListed(CurrentWeapon)) WeaponLists[CurrentWeapon]!.GetComponent<WeaponLauncher>()?.Shoot();
    }

    private bool IsListed(int index) =>
        index >= 0 && index < WeaponLists.Length && WeaponLists[index] is { } w && !w.WasDestroyed;

    private GameObject? GetControllerForm()
    {
        _controller ??= GetComponent<RoboTransformControler_QK71>();
        return _controller?.getcurrent_objplayer();
    }
}
