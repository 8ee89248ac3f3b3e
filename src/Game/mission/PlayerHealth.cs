/*
 * Start fills the health, and Update then polls it each frame, so other code does harm just by
 * lowering currentHealth.
 */
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// A health value shown as a fill bar (full at 100); when it has run out, a death sound and
// an explosion, once.
public class PlayerHealth : Behaviour
{
    public const float FullBar = 100f;

    public float maxHealth;
    public float currentHealth;
    public Image? healthProgress;
    public AudioClip? deathSound;
    public GameObject? particles;
    public bool playerDead;

    private AudioSource? audioSource;
    /// <summary>
    /// True while the death effects are still owed; cleared with them, so health staying at or
    /// below zero does not replay them.
    /// </summary>
    private bool explode;

    protected override void Start()
    {
        explode = true;
        playerDead = false;
        currentHealth = maxHealth;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // Divides by 100, not by maxHealth: a maxHealth of 50 starts the bar at half.
        if (healthProgress is not null && healthProgress) healthProgress.fillAmount = currentHealth / FullBar;
        if (currentHealth > 0f || !explode) return;

        if (audioSource is not null && deathSound is not null) audioSource.PlayOneShot(deathSound);
        if (particles is not null && particles) Instantiate(particles, transform.position, transform.rotation);
        explode = false;
        playerDead = true;
    }
}
