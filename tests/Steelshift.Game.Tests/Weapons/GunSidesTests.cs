/*
 * Fires one shot from each weapon template, placed at the origin and facing +Z, down a lane of
 * three boxes: one on the gun's own layer at 3, one on the opposing layer at 8 and one on the
 * world layer at 12. Health on each box records where the damage went. Combat feedback is static
 * state that outlives a test's host, so it is reset after each case.
 */
using System.Numerics;
using Steelshift.Game.Frame;
using Steelshift.Game.Hero;
using Steelshift.Game.Scenes.Templates;
using Steelshift.Game.Weapons;
using Steelshift.Game.Weapons.Effects;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Testing;

namespace Steelshift.Game.Tests.Weapons;

/// <summary>Each side's guns shoot through their own side's colliders (the hero's shield, a fellow robot) and hit the other side.</summary>
public sealed class GunSidesTests : IDisposable
{
    public void Dispose() => CombatFeedback.Reset();

    [Theory]
    [InlineData(nameof(WeaponTemplates.MachineGun), GameLayers.Hero, GameLayers.Enemies)]
    [InlineData(nameof(WeaponTemplates.HandCannon), GameLayers.Hero, GameLayers.Enemies)]
    [InlineData(nameof(WeaponTemplates.EnemyGun), GameLayers.Enemies, GameLayers.Hero)]
    [InlineData(nameof(WeaponTemplates.BossGun), GameLayers.Enemies, GameLayers.Hero)]
    public void RayGun_ShootsThroughItsOwnSide_AndHitsTheOther(string template, int ownLayer, int otherLayer)
    {
        using var t = TestHost.With(s =>
        {
            // Wide enough that no spread of a barrel misses them.
            s.Object("Friend", o => o.At(0, 0, 3).OnLayer(ownLayer).Box(new Vector3(6, 6, 1)).With<Health>(h => h.healthAmount = 100f));
            s.Object("Foe", o => o.At(0, 0, 8).OnLayer(otherLayer).Box(new Vector3(6, 6, 1)).With<Health>(h => h.healthAmount = 100f));
            s.Object("Backstop", o => o.At(0, 0, 12).OnLayer(GameLayers.World).Box(new Vector3(6, 6, 1)).With<Health>(h => h.healthAmount = 100f));
        });
        // Attribute arguments must be constants, so a case carries the template's property name
        // and the object is read here by reflection. That works only while the property is public
        // and static.
        var source = (SceneObject)typeof(WeaponTemplates).GetProperty(template)!.GetValue(null)!;
        var gun = t.Host.Instantiate(source, Vector3.Zero, Rotation.LookRotation(Vector3.UnitZ)).GetComponent<Gun>()!;
        gun.aimingCamera = null;
        gun.ammoCount = gun.maxAmmoCount;
        t.RunFrames(2);

        gun.Shoot();
        t.RunFrames(3);

        Assert.Equal(1, gun.ShotCount);
        Assert.Equal(100f, t.Get<Health>("Friend").currentHealth);
        Assert.Equal(100f - gun.damageAmount, t.Get<Health>("Foe").currentHealth);
        // An untouched backstop shows that the shot ends at the foe instead of going on through
        // it.
        Assert.Equal(100f, t.Get<Health>("Backstop").currentHealth);
    }
}
