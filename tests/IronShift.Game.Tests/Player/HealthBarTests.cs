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

    [Fact]
    public void The_health_bar_follows_whichever_form_is_current()
    {
        using var f = new PlayerSceneFixture(0);
        f.Host.RunFrame();

        // The helicopter keeps its own 100 hit points, shown against the mission's 800.
        f.Controller.current_obj = f.Rig.Helicopter;
        f.Host.RunFrame();
        Assert.Equal(0.125f, f.Controller.healthBar!.fillAmount, 5);

        f.Controller.current_obj = f.Rig.Robot;
        f.Host.RunFrame();
        Assert.Equal(1f, f.Controller.healthBar.fillAmount, 5);
    }
}
