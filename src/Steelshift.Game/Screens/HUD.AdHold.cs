using Steelshift.Game.Frame;
using Steelshift.Game.Input;
using Steelshift.Game.Services.Ads;

namespace Steelshift.Game.Screens;

/// <summary>
/// A full-screen ad card holds the level as the pause screen does (time, the hero's body and its input,
/// the touch controls, music and sound) without showing the pause screen, and lets it go when the card closes.
/// A level already paused stays paused.
/// </summary>
public partial class HUD
{
    private bool _heldByAd;
    private bool _controlsShownBeforeAd;

    /// <summary>The level is held under an ad card.</summary>
    public bool IsHeldByAd => _heldByAd;

    /// <summary>Every frame, whatever the time scale: holds the level while a card covers it.</summary>
    protected override void OnFrame()
    {
        var card = AdNetworks.Screen?.Card != null;
        if (card && !_heldByAd && Clock.TimeScale != 0f && !isTransitioning)
        {
            HoldForAd();
        }
        else if (!card && _heldByAd)
        {
            ReleaseAfterAd();
        }
    }

    private void HoldForAd()
    {
        _heldByAd = true;
        if (_playerWeapons != null)
        {
            DrivenForm()?.SetActive(false);

            _playerWeapons.isShootingBlocked = true;
        }

        Clock.TimeScale = 0f;
        MusicManager.Pause();
        SetAudioPaused(true);
        HudDevices.SetCursor(Host, locked: false, visible: true);
        _controlsShownBeforeAd = GameInput.Instance is { } input && input.Object.ActiveSelf;
        GameInput.Instance?.Hide();
    }

    private void ReleaseAfterAd()
    {
        _heldByAd = false;
        Clock.TimeScale = 1f;
        MusicManager.Play();
        SetAudioPaused(false);
        HudDevices.SetCursor(Host, locked: true, visible: false);
        if (_playerWeapons != null)
        {
            DrivenForm()?.SetActive(true);

            _playerWeapons.isShootingBlocked = HudDevices.PrimaryPointerHeld(Host);
        }

        if (_controlsShownBeforeAd && GameInput.Instance is { } input)
        {
            input.Show();
            input.ActiveButtons();
        }
    }
}
