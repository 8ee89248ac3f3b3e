using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Player;

public class HealthBarTests
{
    // Mission 0 starts the robot on 800. The bar's image keeps the fill within 0..1.
    [Theory]
    [InlineData(800, 1f)]
    [InlineData(400, 0.5f)]
    [InlineData(200, 0.25f)]
    [InlineData(0, 0f)]
    [InlineData(1200, 1f)]
    [InlineData(-50, 0f)]
    public void The_health_bar_shows_the_robots_hit_points_against_the_missions_start(int hp, float fill)
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        Assert.Equal(1f, f.Controller.healthBar!.fillAmount);

        f.Rig.Robot.GetComponent<DamageManager>()!.HP = hp;
        f.Host.RunFrame();
        Assert.Equal(fill, f.Controller.healthBar.fillAmount, 5);
    }

    // Mission 0 starts the robot and the car on 800; the bike, helicopter and plane keep their
    // own 100 and are drawn against it. The figures beside the bar read "hit points / full".
    [Theory]
    [InlineData(0, 0, 1f, "800 / 800")]
    [InlineData(0, 200, 0.75f, "600 / 800")]
    [InlineData(1, 0, 1f, "800 / 800")]
    [InlineData(1, 560, 0.3f, "240 / 800")]
    [InlineData(2, 0, 1f, "100 / 100")]
    [InlineData(2, 28, 0.72f, "72 / 100")]
    [InlineData(3, 0, 1f, "100 / 100")]
    [InlineData(3, 90, 0.1f, "10 / 100")]
    [InlineData(4, 0, 1f, "100 / 100")]
    [InlineData(4, 120, 0f, "0 / 100")]
    public void Each_forms_bar_and_figures_are_against_its_own_full_hit_points(int slot, int damage, float fill, string text)
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();
        var form = f.Controller.players[slot];
        f.Controller.current_obj = form;
        form.GetComponent<DamageManager>()!.HP -= damage;
        f.Host.RunFrame();

        Assert.Equal(fill, f.Controller.healthBar!.fillAmount, 5);
        Assert.Equal(text, f.Controller.healthText!.text);

        // Back to the robot, whole: its own bar and figures again.
        f.Controller.current_obj = f.Rig.Robot;
        f.Host.RunFrame();
        Assert.Equal(slot == 0 && damage > 0 ? 0.75f : 1f, f.Controller.healthBar.fillAmount, 5);
    }
}
