/*
 * Holds the settings and running state of an on-screen joystick, with the enums those settings
 * choose from. The X and Y axes have parallel sets of fields (target node, character motor,
 * influenced property, clamp, stabilisation), so a change to one set usually needs its twin. The
 * fields are plain and public, so a write runs no code: a new zoneRadius or joyAnchor leaves
 * areaRect as it was until something recomputes it.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Mathematics;
using Steelshift.Platform.Physics;
using Steelshift.Platform.Rendering;

namespace Steelshift.Game.Input;

/// <summary>
/// A configurable on-screen joystick on the virtual screen: zone, knob and dead-zone pictures, two axes with
/// dead zone, inversion, speed, smoothing and inertia, and per-axis bindings that return a node to its start
/// angle (auto-stabilisation) or push a character down (gravity). Nothing in this game feeds it touches, so its
/// axes stay at rest; it draws itself, stabilises and applies gravity.
/// </summary>
public partial class TouchJoystick : Component
{
    public Vector2 joystickAxis;
    public Vector2 joystickTouch;
    public Vector2 joystickValue;
    public bool enable = true;
    public bool visible = true;
    public bool isActivated = true;
    public bool showDebugRadius;
    public bool selected;
    public bool usePhysicsStep;
    public bool isUseGuiLayout = true;
    public bool dynamicJoystick;
    public DynamicArea area = DynamicArea.FullScreen;
    /// <summary>
    /// Set explicitly because the enum's zero value is None, not a corner.
    /// </summary>
    public JoystickAnchor joyAnchor = JoystickAnchor.LowerLeft;
    public Vector2 joystickPositionOffset;
    public float zoneRadius = 100f;
    public float touchSize = 30f;
    public float deadZone = 20f;
    public bool restrictArea;
    public bool resetFingerExit;
    public InteractionType interaction = InteractionType.Direct;
    public bool useBroadcast;
    public MessageDelivery messageMode = MessageDelivery.ToObject;
    public SceneObject? receiverObject;
    public Vector2 speed;
    public bool enableXaxis = true;
    public SceneNode? xAxisTransform;
    public CharacterMotor? xAxisCharacterController;
    public float xAxisGravity;
    public PropertiesInfluenced xTI = PropertiesInfluenced.Rotate;
    public AxisInfluenced xAI = AxisInfluenced.X;
    public bool inverseXAxis;
    public bool enableXClamp;
    /// <summary>
    /// Both limits start at 0, so enabling the clamp without setting them leaves a range holding
    /// only 0.
    /// </summary>
    public float clampXMax;
    public float clampXMin;
    public bool enableXAutoStab;
    public float thresholdX = 0.01f;
    public float stabSpeedX = 20f;
    public bool enableYaxis = true;
    public SceneNode? yAxisTransform;
    public CharacterMotor? yAxisCharacterController;
    public float yAxisGravity;
    public PropertiesInfluenced yTI = PropertiesInfluenced.Rotate;
    public AxisInfluenced yAI = AxisInfluenced.Y;
    public bool inverseYAxis;
    public bool enableYClamp;
    public float clampYMax;
    public float clampYMin;
    public bool enableYAutoStab;
    public float thresholdY = 0.01f;
    public float stabSpeedY = 20f;
    public bool enableSmoothing;
    public Vector2 smoothing = new(2f, 2f);
    public bool enableInertia;
    public Vector2 inertia = new(100f, 100f);
    public int guiDepth;
    public bool showZone = true;
    public bool showTouch = true;
    public bool showDeadZone = true;
    public Texture2D? areaTexture;
    public Color areaColor = Color.White;
    public Texture2D? touchTexture;
    public Color touchColor = Color.White;
    public Texture2D? deadTexture;
    public bool showProperties = true;
    public bool showInteraction;
    public bool showAppearance;
    public bool showPosition = true;
    public Vector2 joystickCenter;
    public Rect areaRect;
    public Rect deadRect;
    public Vector2 anchorPosition;
    public bool virtualJoystick = true;
    /// <summary>
    /// Starts at -1 because the default 0 would itself be a usable index.
    /// </summary>
    public int joystickIndex = -1;
    public float touchSizeCoef;
    public bool sendEnd = true;
    public float startXLocalAngle;
    public float startYLocalAngle;

    private bool _live;

    /// <summary>
    /// Numbered one higher than the table in TouchLayout.Anchor, which starts with UpperLeft at 0.
    /// LowerLeft is 7 here but 6 there, so passing 7 unchanged would give the lower centre; None
    /// less one is -1, for which the table returns null.
    /// </summary>
    public enum JoystickAnchor
    {
        None = 0,
        UpperLeft = 1,
        UpperCenter = 2,
        UpperRight = 3,
        MiddleLeft = 4,
        MiddleCenter = 5,
        MiddleRight = 6,
        LowerLeft = 7,
        LowerCenter = 8,
        LowerRight = 9,
    }

    /// <summary>
    /// Single choices, not flags: TopLeft is 5, the same bits as Left (1) with Bottom (4), so
    /// compare for equality.
    /// </summary>
    public enum DynamicArea
    {
        FullScreen = 0,
        Left = 1,
        Right = 2,
        Top = 3,
        Bottom = 4,
        TopLeft = 5,
        TopRight = 6,
        BottomLeft = 7,
        BottomRight = 8,
    }

    /// <summary>
    /// DirectAndEvent is 3, which as bits would be Include with EventNotification, so a mask test
    /// would misread it.
    /// </summary>
    public enum InteractionType
    {
        Direct = 0,
        Include = 1,
        EventNotification = 2,
        DirectAndEvent = 3,
    }

    /// <summary>
    /// Rotate and Translate have local counterparts; Scale has none.
    /// </summary>
    public enum PropertiesInfluenced
    {
        Rotate = 0,
        RotateLocal = 1,
        Translate = 2,
        TranslateLocal = 3,
        Scale = 4,
    }

    /// <summary>
    /// XYZ is a fourth choice, not a bit mask of the other three.
    /// </summary>
    public enum AxisInfluenced
    {
        X = 0,
        Y = 1,
        Z = 2,
        XYZ = 3,
    }

    /// <summary>
    /// The numbers do not follow the course of a gesture (TouchUp is 2, MoveEnd 4), so their order
    /// carries no meaning.
    /// </summary>
    public enum MessageName
    {
        On_JoystickMoveStart = 0,
        On_JoystickTouchStart = 1,
        On_JoystickTouchUp = 2,
        On_JoystickMove = 3,
        On_JoystickMoveEnd = 4,
        On_JoystickTap = 5,
        On_JoystickDoubleTap = 6,
    }

    /// <summary>How named messages would reach <see cref="receiverObject"/>.</summary>
    public enum MessageDelivery
    {
        ToObject = 0,
        Upwards = 1,
        ToChildren = 2,
    }
}
