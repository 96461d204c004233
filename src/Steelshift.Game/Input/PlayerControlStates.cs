using System.Numerics;

namespace Steelshift.Game.Input;

/// <summary>What the player asks for in the current frame: a move request, a look request and the fire flag.</summary>
public class PlayerControlStates
{
    public MoveState Move = new();
    public ViewState View = new();

    /// <summary>The fire button is held; written by the adapter's button handlers.</summary>
    public bool Fire;

    /// <summary>The touch controls, made by <see cref="Start"/>.</summary>
    public PlayerControlsTouch? TouchControls;

    /// <summary>Creates the touch controls and their joysticks.</summary>
    public void Start()
    {
        TouchControls = new PlayerControlsTouch(this);
        TouchControls.OnControlSchemeChange();
    }

    /// <summary>Once per frame, from the adapter: clears this frame's move and look, then processes all touches of the frame.</summary>
    public void Update()
    {
        Move.ZeroInput();
        View.YawAdd = 0f;
        View.PitchAdd = 0f;
        TouchControls?.Update();
    }

    /// <summary>Fire off, move request zero, the move joystick released (the look control keeps its finger).</summary>
    public void Reset()
    {
        Fire = false;
        Move.Direction = Vector3.Zero;
        Move.Force = 0f;
        TouchControls?.Reset();
    }

    public void EnableInput() => Move.Enabled = true;

    public void DisableInput()
    {
        Reset();
        Move.Enabled = false;
    }

    public void EnableView() => View.Enabled = true;

    public void DisableView() => View.Enabled = false;

    /// <summary>This frame's move request: x sideways, z forward, y always 0; force 0..1.</summary>
    public class MoveState
    {
        public bool Enabled = true;
        public Vector3 Direction = Vector3.Zero;
        public float Force;

        public void ZeroInput()
        {
            Direction = Vector3.Zero;
            Force = 0f;
        }
    }

    /// <summary>This frame's look request, with the recent (pitch, yaw) samples the smoothing averages.</summary>
    public class ViewState
    {
        public const int MaxSmooth = 5;

        public bool Enabled = true;
        public float YawAdd;
        public float PitchAdd;
        public List<Vector2> Values = new(MaxSmooth);

        public void ZeroInput(bool clearSmooth)
        {
            YawAdd = 0f;
            PitchAdd = 0f;
            if (clearSmooth)
            {
                Values.Clear();
            }
        }

        /// <summary>Takes this frame's look change; with smoothing, a weighted mean of the last samples (newest weighs most).</summary>
        public void SetNewRotation(float Yaw, float Pitch, bool smooth)
        {
            float p;
            if (!smooth)
            {
                YawAdd = Yaw;
                p = Pitch;
            }
            else
            {
                if (Values.Count == MaxSmooth)
                {
                    Values.RemoveAt(0);
                }

                Values.Add(new Vector2(Pitch, Yaw));
                var n = Values.Count;
                var sum = Vector2.Zero;
                for (var i = 0; i < n; i++)
                {
                    sum += Values[i] * (i + 1);
                }

                var mean = sum / (n * (n + 1) / 2f);
                YawAdd = mean.Y;
                p = mean.X;
            }

            PitchAdd = GuiOptions.invertYAxis ? -p : p;
        }
    }
}
