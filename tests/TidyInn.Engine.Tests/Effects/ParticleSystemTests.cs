/*
 * Runs particle systems on simulated time and checks emission, lifetime, stopping and motion. The
 * tests build a system through the System helper, advance the HeadlessRunner by seconds or single
 * frames, and then read the particle count, the playing state or a particle's own values. The
 * system must be configured before the runner first steps, as the time-zero burst and the start of
 * play happen during those steps.
 */
namespace TidyInn.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Starts from a system that emits nothing by itself and whose particles live 10 seconds, so a
    /// count reflects only what the test adds. The setup runs last and can override these defaults.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem> setup)
    {
        var ps = new GameObject("Effect").AddComponent<ParticleSystem>();
        ps.rateOverTime = 0;
        ps.startLifetime = 10f;
        ps.duration = 1f;
        setup(ps);
        return ps;
    }

    // Bursts of 5 at 0 s and 3 at 0.5 s in a 1-second cycle; particles outlive the test.
    [Theory]
    [InlineData(false, 0.02f, 5)]
    [InlineData(false, 0.6f, 8)]
    [InlineData(false, 1.5f, 8)]
    [InlineData(true, 1.2f, 13)]
    [InlineData(true, 1.6f, 16)]
    public void Bursts_fire_once_per_cycle(bool loop, float seconds, int expected)
    {
        using var runner = new HeadlessRunner();
        var ps = System(p =>
        {
            p.loop = loop;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.5f, 3));
        });

        // A single run stops at 5 + 3 = 8 however long it goes on. When looping, the second cycle
        // adds 5 again at 1 s, giving 13 at 1.2 s, and 3 more at 1.5 s, giving 16.
        runner.StepSeconds(seconds);

        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Steady_rate_emits_per_second_and_respects_the_cap()
    {
        using var runner = new HeadlessRunner();
        var ps = System(p => p.rateOverTime = 30);
        runner.StepSeconds(1f);
        // Allows one particle less than 30, since the last one may fall just beyond the final
        // frame.
        Assert.InRange(ps.particleCount, 29, 30);

        // Another second at this rate would bring the count to about 60, and no particle has died
        // yet, so only the cap can hold it at 40.
        ps.maxParticles = 40;
        runner.StepSeconds(1f);
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_finished_run_can_remove_its_object()
    {
        using var runner = new HeadlessRunner();
        var ps = System(p =>
        {
            p.loop = false;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 10));
            p.destroyWhenFinished = true;
        });

        // The particles die at 0.5 s, between the checks at 0.4 s and 0.6 s, while the one-second
        // run ends before the last check at 1.1 s.
        runner.StepSeconds(0.4f);
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPlaying);
        runner.StepSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        // The cycle itself lasts a second; only then is the run over.
        Assert.True(ps.isPlaying);
        runner.StepSeconds(0.5f);
        Assert.False(ps.isPlaying);
        Assert.True(ps.gameObject.IsDestroyed);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_play_out()
    {
        using var runner = new HeadlessRunner();
        var ps = System(p => { p.rateOverTime = 60; p.startLifetime = 0.5f; });
        runner.StepSeconds(0.25f);
        int alive = ps.particleCount;

        ps.Stop();
        runner.Step();
        Assert.False(ps.isPlaying);
        // No particle may be added after the stop, but the live ones must not vanish with it
        // either.
        Assert.InRange(ps.particleCount, 1, alive);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        runner.StepSeconds(0.1f);
        Assert.True(ps.particleCount > 0);
        // Unlike Stop, clearing removes live particles at once, without a frame in between.
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_particle_flies_along_the_turned_direction_falls_and_shrinks_and_fades()
    {
        using var runner = new HeadlessRunner();
        var ps = System(p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 2f;
            p.startLifetime = 1f;
            p.spreadAngle = 0;
            p.direction = Vector2.UnitX;
            p.gravity = new Vector2(0, -1);
            p.endSizeMultiplier = 0;
            p.startColor = Color.white;
            p.endColor = Color.clear;
        });
        ps.transform.position = new Vector3(1, 1, 0);
        ps.transform.localEulerAngles = new Vector3(0, 0, 90);

        // The rate is zero and there are no bursts, so this particle is the only one and sits at
        // index 0.
        ps.Emit(1);
        runner.StepSeconds(0.5f);

        var p = ps.particles[0];
        // Turned 90°, "right" points up: 2 units/s up, minus the fall of ½·1·t².
        Assert.Equal(1f, p.position.X, 2);
        // Gives 1 + 1 − 0.125 = 1.875. One decimal leaves room for the error of stepping frame by
        // frame. Gravity keeps pulling down although the object is turned.
        Assert.Equal(1f + 2f * 0.5f - 0.125f, p.position.Y, 1);
        // Half of the one-second lifetime has passed, so size and alpha are halfway to their end
        // value of zero.
        Assert.Equal(0.5f, p.size, 2);
        Assert.Equal(0.5f, p.color.a, 2);
    }
}
