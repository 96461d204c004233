/*
 * Covers the small sound and fade components on tiny scenes: AudioTrigger, ColliderSound,
 * Footsteps and AlphaFader. The tests drive them by moving nodes, by calling Impact directly or by
 * letting time run, then read the AudioSource or the material. FootOver builds the shared footstep
 * scene, with a foot hanging half a metre above the ground. The AlphaFader tests touch static
 * state, the shader registry and the record of reports already made, so each sets up what it needs
 * before its scene exists.
 */
using System.Numerics;
using Steelshift.Game.Audio;
using Steelshift.Game.Cutscenes;
using Steelshift.Game.Rendering;
using Steelshift.Game.Tests.Enemies;
using Steelshift.Platform.Audio;
using Steelshift.Platform.Diagnostics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Cutscenes;

public class AmbientTriggerTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void AudioTrigger_PlaysOnlyForTheHero(string tag, bool plays)
    {
        // The siren's box reaches two metres from its centre. The runner is still outside after
        // 0.2 seconds and has entered by 1.2, so the first check shows that the sound waits for
        // entry and the second that the tag decides.
        using var t = TestHost.With(s =>
        {
            s.Object("Siren", v => v
                .With<BoxCollider>(c => { c.Size = new Vector3(4); c.isTrigger = true; })
                .With<AudioSource>(a => a.Clip = Synth.JetFlyBy)
                .With<AudioTrigger>());
            CharacterAlertTests.Runner(s, tag, colliderOnBody: true, speed: 8f);
        });
        var source = t.Find("Siren").GetComponent<AudioSource>()!;
        t.RunSeconds(0.2);
        Assert.False(source.IsPlaying);

        t.RunSeconds(1);
        Assert.Equal(plays, source.IsPlaying);
    }

    [Theory]
    [InlineData(5f, 0.25f)]
    [InlineData(2f, 0.25f)] // the quietest it gets
    [InlineData(8f, 0.64f)]
    [InlineData(10f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ColliderSound_VolumeFollowsSquaredSpeedRatio(float speed, float volume)
    {
        // ImpactVolume takes the squared speed, so 8 m/s gives 64 / 100 = 0.64. At 2 m/s the ratio
        // of 0.04 is raised to the floor of 0.25, 12 m/s is capped at 1, and NaN also comes out as
        // 1.
        var sound = new ColliderSound();
        Assert.Equal(volume, sound.ImpactVolume(speed * speed), 3);
    }

    [Fact]
    public void ColliderSound_ImpactsCloserThanAQuarterSecond_PlayOnce_ButSetTheVolume()
    {
        using var t = TestHost.With(s => s.Object("Can", c => c.With<AudioSource>(a => a.Clip = Synth.Impact).With<ColliderSound>()));
        var can = t.Find("Can");
        var source = can.GetComponent<AudioSource>()!;
        var sound = can.GetComponent<ColliderSound>()!;
        t.RunSeconds(0.5);

        sound.Impact(new Vector3(12, 0, 0));
        Assert.True(source.IsPlaying);
        // Stopping the source by hand lets the next check tell a fresh Play from the first knock
        // still sounding.
        source.Stop();
        t.RunSeconds(0.1);
        sound.Impact(new Vector3(0, 5, 0));
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Volume, 3);

        // This makes 0.3 seconds since the knock that played but only 0.2 since the silent one, so
        // the quarter second counts from the last knock heard.
        t.RunSeconds(0.2);
        sound.Impact(new Vector3(0, 5, 0));
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.104f, false)] // the ray sees the ground, but the foot is not down yet
    [InlineData(0.1f, true)]
    [InlineData(0.02f, true)]
    [InlineData(0.3f, false)]
    public void Footsteps_LandOnlyWithinTheirHeight_AndPlayAStep(float height, bool lands)
    {
        using var t = FootOver(out var foot, out var source);
        t.RunFrames(2);
        // At its starting height of 0.5 the foot is in the air, so a later grounded state is a
        // real landing.
        Assert.False(foot.IsGrounded);

        foot.Node.Position = new Vector3(0, height, 0);
        t.RunFrames(2);
        Assert.Equal(lands, foot.IsGrounded);
        Assert.Equal(lands, source.IsPlaying);
        if (lands)
        {
            Assert.Same(Synth.Footstep, source.Clip);
            Assert.InRange(source.Pitch, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void Footsteps_DoNotCutAnotherClip_ButRestartTheirOwn()
    {
        using var t = FootOver(out var foot, out var source);
        source.Clip = Synth.EngineIdle;
        source.Loop = true;
        source.Play();
        // A landing during another clip leaves that clip in place, so the engine is not cut off by
        // a step.
        Step(t, foot);
        Assert.Same(Synth.EngineIdle, source.Clip);

        source.Stop();
        Step(t, foot);
        Assert.Same(Synth.Footstep, source.Clip);
        t.RunSeconds(0.1);
        var into = source.Time;
        // Step takes two more frames, so a clip that simply ran on would stand later than before;
        // a smaller Time proves the restart.
        Step(t, foot);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time < into, $"restarted at {source.Time}, was {into}");

        static void Step(TestHost t, Footsteps foot)
        {
            // Lifting the foot for a frame first matters: a step sounds on the change from air to
            // ground, not while the foot rests.
            foot.Node.Position = new Vector3(0, 0.5f, 0);
            t.RunFrames(1);
            foot.Node.Position = new Vector3(0, 0.05f, 0);
            t.RunFrames(1);
        }
    }

    [Fact]
    public void AlphaFader_WithoutTheTransparentShader_SaysSoOnce_AndStillFades()
    {
        AlphaFader.ResetReports();
        // The registry is static, so a shader registered by another test would hide the missing
        // case.
        Shader.Unregister(AlphaFader.TransparentShaderName);
        using var log = new LogCapture();
        using var t = TestHost.With(s =>
        {
            foreach (var name in new[] { "A", "B" })
            {
                s.Object(name, d => d.With<MeshRenderer>(r => r.Material = new Material()).With<AlphaFader>(f => f.fadeSpeed = 2f));
            }
        });

        var both = new[] { t.Find("A"), t.Find("B") };
        // At a fade speed of 2 the fade takes half a second, so both props are gone by 0.7, and
        // the two of them share one report.
        t.RunSeconds(0.7);
        Assert.Equal(1, log.Count(AlphaFader.TransparentShaderName));
        Assert.All(both, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void AlphaFader_DrawsTheFadingPropThroughTheRegisteredTransparentShader_WithoutAWord()
    {
        AlphaFader.ResetReports();
        var shader = TransparentDiffuseShader.Register();
        using var log = new LogCapture();
        var shared = new Material(name: "lamp paint");
        using var t = TestHost.With(s => s.Object("Lamp", d => d.With<MeshRenderer>(r => r.Material = shared).With<AlphaFader>(f => f.fadeSpeed = 1f)));
        t.RunSeconds(0.5);
        var material = t.Get<MeshRenderer>("Lamp").Material!;
        Assert.Same(shader, material.Shader);
        // The fader draws with a material of its own; fading the shared one would fade every other
        // prop painted with it.
        Assert.NotSame(shared, material);
        Assert.True(material.IsTransparent);
        // Half a second at a fade speed of 1 leaves alpha near 0.5.
        Assert.InRange(material.Color.A, 0.4f, 0.6f);
        Assert.Equal(0, log.Count(AlphaFader.TransparentShaderName));
        Assert.Null(shader.CheckSources());
    }

    private static TestHost FootOver(out Footsteps foot, out AudioSource source)
    {
        var t = TestHost.With(s =>
        {
            EnemyFixture.Ground(s);
            s.Object("Foot", f => f
                .At(0, 0.5f, 0)
                .With<AudioSource>()
                .With<Footsteps>(x => { x.hitLayer = PhysicsWorld.AllLayers; x.audioClip = Synth.Footstep; }));
        });
        foot = t.Find("Foot").GetComponent<Footsteps>()!;
        source = t.Find("Foot").GetComponent<AudioSource>()!;
        foot.audioSource = source;
        return t;
    }
}
