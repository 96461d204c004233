using System.Numerics;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

public partial class DravikInput
{
    /// <summary>True when the adapter exists and one of its buttons holds that finger.</summary>
    public static bool s_FingerIdInUse(int fingerId) => Instance != null && Instance.FingerIdInUse(fingerId);

    /// <summary>True when some button holds that finger.</summary>
    public bool FingerIdInUse(int fingerId)
    {
        foreach (var b in touchButtons)
        {
            if (b.buttonFingerIndex == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets every button go of the touch's finger; a pressed button raises its up event.</summary>
    public void ReleaseFinger(Touch touch)
    {
        foreach (var b in touchButtons)
        {
            b.On_TouchEnd(touch.FingerId);
        }
    }

    /// <summary>
    /// Offers a beginning touch (pixels from the lower left) to the buttons: true when one other than fire took
    /// it. The fire button is offered last and never consumes the touch, so one finger can aim and fire.
    /// </summary>
    public bool TouchedInteractionIcon(Vector2 position, int fingerId)
    {
        foreach (var b in touchButtons)
        {
            if (b == fireBtn || !b.Object.IsLive)
            {
                continue;
            }

            if (b.On_TouchBegin(position, fingerId))
            {
                return true;
            }
        }

        if (fireBtn != null && fireBtn.Object.IsLive)
        {
            fireBtn.On_TouchBegin(position, fingerId);
        }

        return false;
    }
}
