using System.Numerics;
using Steelshift.Platform.Input;

namespace Steelshift.Game.Input;

public partial class PlayerControlsTouch
{
    /// <summary>A rectangular touch control (bounds in pixels) that remembers its finger's recent motion.</summary>
    public class JoystickBaseOld
    {
        public int FingerID = -1;
        public Vector2 Center;
        public float Left;
        public float Bottom;
        public float Right;
        public float Top;
        public Vector2 LastTouchPosition;
        public bool FirstDelta;
        public List<Vector2> DeltaPositions = [];
        public int FilterPositions = 10;

        /// <summary>Bounds from fractions of the screen size of this moment.</summary>
        public JoystickBaseOld(float left, float bottom, float width, float height)
        {
            var (w, h) = (TouchScreen.Width, TouchScreen.Height);
            Left = w * left;
            Bottom = h * bottom;
            Right = Left + (w * width);
            Top = Bottom + (h * height);
        }

        /// <summary>Strictly inside the bounds.</summary>
        public bool IsInside(Touch touch) =>
            Left < touch.Position.X && touch.Position.X < Right && Bottom < touch.Position.Y && touch.Position.Y < Top;

        public void SetCenter(Vector2 center)
        {
            Center = center;
            LastTouchPosition = center;
            FirstDelta = true;
            DeltaPositions.Clear();
        }

        public void AddDelta(Vector2 delta)
        {
            if (DeltaPositions.Count >= FilterPositions && DeltaPositions.Count > 0)
            {
                DeltaPositions.RemoveAt(0);
            }

            DeltaPositions.Add(delta);
        }

        /// <summary>The mean of the remembered motions, zero when there are none.</summary>
        public Vector2 GetDelta()
        {
            if (DeltaPositions.Count == 0)
            {
                return Vector2.Zero;
            }

            var sum = Vector2.Zero;
            foreach (var d in DeltaPositions)
            {
                sum += d;
            }

            return sum / DeltaPositions.Count;
        }
    }

    /// <summary>The drag-to-look control: this frame's yaw and pitch change from its finger.</summary>
    public class ViewControl(float left, float bottom, float width, float height) : JoystickBaseOld(left, bottom, width, height)
    {
        public float Yaw;
        public float Pitch;
        public bool Updated;
    }
}
