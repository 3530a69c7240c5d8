using Bramble.Core.Currencies;
using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Animation;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;
using Bramble.Engine;
using Bramble.Quayline.Money;
using Bramble.Quayline.Resources;
using Bramble.Services.Audio;
using Bramble.UI.ChestRoom;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Player;

/// <summary>
/// The character the player steers. Each frame it turns the joystick's deflection into movement relative to
/// the camera's heading with a smoothed speed, turns towards the way it goes, flies on its jetpack over the
/// water area, and pays money into the purchase zones it stands in. After all per-frame updates it publishes
/// its position for effects around the player. Its navigation agent keeps it on walkable ground.
/// </summary>
public sealed class PlayerBehavior : Component, IFrameUpdate, IAfterUpdate, IStorageCarrier, IBuyer
{
#pragma warning disable IDE1006 // the upper-case names are the player's published parameter identifiers
    /// <summary>Animation flag "IsCutting": the player carries goods.</summary>
    public static readonly int CUTTING_HASH = NameHash.Of(PlayerAnimation.CUTTING);

    /// <summary>Animation flag "Is Flying".</summary>
    public static readonly int FLYING_HASH = NameHash.Of(PlayerAnimation.FLYING);

    /// <summary>Animation number "Movement Multiplier": speed over top speed, 0 to 1.</summary>
    public static readonly int MOVEMENT_MULTIPLIER_HASH = NameHash.Of(PlayerAnimation.MOVEMENT_MULTIPLIER);
#pragma warning restore IDE1006

    /// <summary>The renderer's global vector that carries the player's position.</summary>
    public const string PLAYER_POSITION_PROPERTY = "_Player_Position";

    /// <summary>The joystick starts the run when the squared length of its deflection exceeds this.</summary>
    public const float RUN_THRESHOLD = 0.1f;

    /// <summary>The facing moves this fraction of the way to the direction of travel each frame.</summary>
    public const float TURN_BLEND = 0.2f;

    /// <summary>How far from the player the water area is looked for.</summary>
    public const float WATER_SEARCH_DISTANCE = 0.5f;

    /// <summary>The mask of the water area, the only area where the player flies.</summary>
    public const int WATER_MASK = 1 << NavigationAreas.WATER;

    public const float JETPACK_TIME = 0.3f;

    /// <summary>Each frame the splash covers this fraction per second of its way to its place under the player.</summary>
    public const float SPLASH_FOLLOW_RATE = 5f;

    /// <summary>A footstep puff is played this far behind the foot.</summary>
    public const float STEP_BEHIND = 0.4f;

    /// <summary>A zone is paid in about this many frames, whatever its price.</summary>
    public const int FRAMES_PER_PURCHASE = 200;

    /// <summary>How far the walkable ground is looked for when the player's own ground went away (the whole port).</summary>
    public const float GROUND_SEARCH_DISTANCE = 1000f;

    private const float MIN_DIRECTION = 0.00001f;

    /// <summary>The running world's player, published at creation.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static PlayerBehavior? playerBehavior => World.CurrentService<PlayerBehavior>();

    public NavigationAgent agent = null!;
    public FloatingJoystick? joystick;

    /// <summary>The stack of goods on the player's back.</summary>
    public PlayerStorageBehavior? storage;

    public PlayerGraphics playerGraphics = null!;

    /// <summary>The jetpack model, shown while over water.</summary>
    public SceneObject jetpack = null!;

    public ParticleEmitter? stepParticleSystem;
    public ParticleEmitter? waterParticle;

    /// <summary>How far below the player the splash sits: the height of the walkable level above the water.</summary>
    public float splashDepth = 4.8f;


    private readonly List<BuyingPoint> buyingPoints = new();
    private CurrencyParticleSystem? particles;
    private TweenCase? jetpackCase;
    private bool isRunning;
    private float speed;
    private float maxSpeed;
    private float acceleration;
    private Animator? playerAnimationController;
    private Transform? leftFootPoint;
    private Transform? rightFootPoint;
    private bool isFlying;
    private bool isCarrying;
    private Tween.TweenCallback? hideJetpack;
    private NavigationSystem? navigation;
    private Vector4 positionVector;
    private NavigationSurface? groundlessSurface;
    private int groundlessVersion;

    /// <summary>The player's world position.</summary>
    public static Vector3 Position
    {
        get => playerBehavior?.Transform.Position ?? Vector3.Zero;
        set
        {
            if (playerBehavior != null)
                playerBehavior.Transform.Position = value;
        }
    }

    /// <summary>The player's world rotation.</summary>
    public static Quaternion Rotation
    {
        get => playerBehavior?.Transform.Rotation ?? Quaternion.Identity;
        set
        {
            if (playerBehavior != null)
                playerBehavior.Transform.Rotation = value;
        }
    }

    /// <summary>The player's scene object.</summary>
    public static SceneObject? PlayerObject => playerBehavior?.SceneObject;

    /// <summary>The stack the player carries.</summary>
    public static PlayerStorageBehavior? Storage => playerBehavior?.storage;

    /// <summary>True when the player's stack has no room left (and when there is no player or stack to take goods).</summary>
    public static bool IsFull => playerBehavior?.storage?.IsFull ?? true;

    /// <summary>Puts an item into the player's stack; false when it is full or there is none.</summary>
    public static bool Store(ResourceBehavior resource)
    {
        var stack = playerBehavior?.storage;
        return stack != null && stack.Store(resource);
    }

    /// <summary>The player's position as the renderer's "_Player_Position" vector (w is 0), updated after every frame.</summary>
    public static Vector4 PlayerPositionVector => playerBehavior?.positionVector ?? default;

    public PlayerGraphics PlayerGraphics => playerGraphics;

    /// <summary>The carried stack, as the loading zones see the player.</summary>
    public StorageBehavior? CarriedStorage => storage;

    /// <summary>The last carrying state told to the animation ("IsCutting").</summary>
    public bool IsCarrying => isCarrying;

    /// <summary>The zones the player stands in and pays, in the order it entered them.</summary>
    public IReadOnlyList<BuyingPoint> BuyingPoints => buyingPoints;

    /// <summary>True while the joystick is deflected enough to walk.</summary>
    public bool IsRunning => isRunning;

    /// <summary>True while over the water area.</summary>
    public bool IsFlying => isFlying;

    /// <summary>The current speed, units per second.</summary>
    public float Speed => speed;

    /// <summary>The top speed, read from the navigation agent at creation.</summary>
    public float MaxSpeed => maxSpeed;

    /// <summary>How fast the speed changes, units per second squared, read from the navigation agent at creation.</summary>
    public float Acceleration => acceleration;

    /// <summary>False while the level places the player; true once it may move along the walkable surface.</summary>
    public bool IsAgentEnabled => agent != null && agent.Enabled;

    /// <summary>Called once at start-up: leaves the footstep dust where it is played and binds the model.</summary>
    public void Initialise()
    {
        World.Services.Publish(this);
        // Played puffs stay where the foot was, whatever the player does next.
        stepParticleSystem?.Transform.SetParent(null, keepWorldPose: true);
        waterParticle?.Transform.SetParent(null, keepWorldPose: true);
        InitGraphics();
    }

    public void DisableAgent()
    {
        if (agent != null)
            agent.Enabled = false;
    }

    public void EnableAgent()
    {
        if (agent != null)
            agent.Enabled = true;
    }

    /// <summary>The player has stood in <paramref name="buyingPoint"/> long enough: it is paid from the next frame on.</summary>
    public void EnterBuyingPoint(BuyingPoint buyingPoint)
    {
        ArgumentNullException.ThrowIfNull(buyingPoint);
        // One entry per zone: a zone listed twice would be paid twice a frame.
        if (!buyingPoints.Contains(buyingPoint))
            buyingPoints.Add(buyingPoint);
    }

    /// <summary>The player left <paramref name="buyingPoint"/>: it is no longer paid.</summary>
    public void ExitBuyingPoint(BuyingPoint buyingPoint)
    {
        ArgumentNullException.ThrowIfNull(buyingPoint);
        buyingPoints.Remove(buyingPoint);
        buyingPoint.IsSpending = false;
    }

    public void LeftFootParticle() => FootParticle(leftFootPoint);

    public void RightFootParticle() => FootParticle(rightFootPoint);

    public void FrameUpdate()
    {
        KeepOnGround();
        Run();
        Fly();
        Buy();
    }

    public void AfterUpdate()
    {
        var p = Transform.Position;
        positionVector = new Vector4(p.X, p.Y, p.Z, 0f);
        UpdateCarrying(storage != null && !storage.IsEmpty);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        agent ??= GetRequiredComponent<NavigationAgent>();
        maxSpeed = agent.Speed;
        acceleration = agent.Acceleration;
        // The stack leans with the player's own motion, not the model's animation.
        storage?.SetMovementTarget(Transform);
        if (storage != null)
            storage.IsPlayers = true;
        hideJetpack = HideJetpack;
        if (jetpack != null)
        {
            jetpack.Transform.LocalScale = Vector3.Zero;
            jetpack.SetActive(false);
        }

        waterParticle?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        World.Services.Withdraw(this);
    }

    private void InitGraphics()
    {
        if (playerGraphics == null)
            return;
        playerGraphics.Inititalise(this);
        playerAnimationController = playerGraphics.AnimationController;
        var model = playerAnimationController?.Transform ?? playerGraphics.Transform;
        leftFootPoint = model.Find(CharacterParts.LEFT_FOOT);
        rightFootPoint = model.Find(CharacterParts.RIGHT_FOOT);
    }

    private void Run()
    {
        // Until the level's walkable surface is ready the player stays where the level put it.
        if (!IsAgentEnabled)
        {
            isRunning = false;
            speed = 0f;
            playerAnimationController?.SetFloat(MOVEMENT_MULTIPLIER_HASH, 0f);
            return;
        }

        var stick = joystick;
        var deflection = stick != null ? stick.FormatInput : Vector3.Zero;
        if (stick != null && stick.IsJoysticActive && stick.Input.LengthSquared() > RUN_THRESHOLD)
        {
            if (!isRunning)
            {
                isRunning = true;
                speed = 0f;
            }
        }
        else if (isRunning)
        {
            isRunning = false;
        }

        var dt = Time.DeltaTime;
        var targetSpeed = deflection.Length() * maxSpeed;
        speed = speed > targetSpeed
            ? MathF.Max(targetSpeed, speed - (acceleration * dt))
            : MathF.Min(targetSpeed, speed + (acceleration * dt));
        playerAnimationController?.SetFloat(MOVEMENT_MULTIPLIER_HASH, maxSpeed > 0f ? speed / maxSpeed : 0f);

        var heading = CameraBehavior.Heading;
        var direction = Vector3.Transform(deflection, heading);
        if (speed > 0f && direction != Vector3.Zero)
            Transform.Position += direction * (dt * speed);

        if (isRunning)
        {
            var look = deflection.Length() > MIN_DIRECTION ? Bramble.Engine.Mathematics.Rotation.LookRotation(Vector3.Normalize(deflection)) : Quaternion.Identity;
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, heading * look, TURN_BLEND);
        }
    }

    /// <summary>
    /// Puts the player back on the nearest walkable ground when its own went away: a moored ship that sails off
    /// with the player on its deck takes the deck out of the surface at the next rebake, and the agent, finding
    /// no surface within its reach, would let the player walk on open sea. The search grows ring by ring from
    /// the player until it meets ground; the water area counts only when no ground is left at all, so the
    /// player is not parked over the water. Flying over the water area between two piers keeps the agent on its
    /// surface, so it is never interrupted here.
    /// </summary>
    private void KeepOnGround()
    {
        if (!IsAgentEnabled || agent.IsOnSurface)
            return;
        navigation ??= NavigationSystem.Of(World);
        var surface = navigation.Surface;
        if (surface == null || !surface.IsBaked)
            return;
        // A surface already searched in vain is not searched again every frame; its next bake may hold ground.
        if (ReferenceEquals(surface, groundlessSurface) && surface.Version == groundlessVersion)
            return;
        var position = Transform.Position;
        var ground = agent.AreaMask & ~WATER_MASK;
        if ((ground != 0 && surface.SamplePosition(position, GROUND_SEARCH_DISTANCE, ground, out var hit))
            || surface.SamplePosition(position, GROUND_SEARCH_DISTANCE, agent.AreaMask, out hit))
        {
            World.Log.Info("[Player]: the ground under the player went away; put back on the nearest walkable ground.");
            agent.Warp(hit.Position);
            groundlessSurface = null;
            return;
        }

        groundlessSurface = surface;
        groundlessVersion = surface.Version;
    }

    private void Fly()
    {
        navigation ??= NavigationSystem.Of(World);
        var surface = navigation.Surface;
        var overWater = surface != null && surface.SamplePosition(Transform.Position, WATER_SEARCH_DISTANCE, WATER_MASK, out _);
        if (overWater)
        {
            if (!isFlying)
                StartFlying();
            FollowWithSplash();
        }
        else if (isFlying)
        {
            StopFlying();
        }
    }

    private void StartFlying()
    {
        isFlying = true;
        playerAnimationController?.SetBool(FLYING_HASH, true);
        jetpackCase?.Kill();
        if (jetpack != null)
        {
            jetpack.SetActive(true);
            jetpackCase = jetpack.Transform.DOScale(1f, JETPACK_TIME).SetEasing(Ease.Type.SineOut);
        }

        if (waterParticle != null)
        {
            waterParticle.SceneObject.SetActive(true);
            waterParticle.Transform.Position = SplashPlace();
        }
    }

    private void StopFlying()
    {
        isFlying = false;
        playerAnimationController?.SetBool(FLYING_HASH, false);
        waterParticle?.SceneObject.SetActive(false);
        jetpackCase?.Kill();
        jetpackCase = jetpack?.Transform.DOScale(0f, JETPACK_TIME).SetEasing(Ease.Type.SineIn).OnComplete(hideJetpack!);
    }

    private void HideJetpack() => jetpack?.SetActive(false);

    private void FollowWithSplash()
    {
        if (waterParticle == null)
            return;
        var t = MathHelper.Clamp01(Time.DeltaTime * SPLASH_FOLLOW_RATE);
        var splash = waterParticle.Transform;
        splash.Position = Vector3.Lerp(splash.Position, SplashPlace(), t);
    }

    private Vector3 SplashPlace() => Transform.Position - new Vector3(0f, splashDepth, 0f);

    /// <summary>The coins that fly into a zone being paid: this world's particle system, asked for once it is there.</summary>
    private CurrencyParticleSystem? Particles
    {
        get
        {
            if (particles == null || particles.IsDestroyed)
                particles = World.Services.Get<CurrencyParticleSystem>();
            return particles;
        }
    }

    private void Buy()
    {
        // Paid a chunk per frame, so a paused game (no time passing) must not pay at all, nor one behind the
        // chest room, whose animations keep the time running.
        if (buyingPoints.Count == 0 || Time.IsStandingStill || ChestRoomController.IsChestRoomOpened)
            return;
        var balance = CurrenciesController.Get(Currency.Type.Money);
        if (balance <= 0)
        {
            for (var i = 0; i < buyingPoints.Count; i++)
                buyingPoints[i].IsSpending = false;
            return;
        }

        var index = 0;
        while (index < buyingPoints.Count)
        {
            var zone = buyingPoints[index];
            zone.IsSpending = true;
            var amount = Math.Min(Math.Min(Math.Max(1, (int)Math.Ceiling(zone.Cost / (double)FRAMES_PER_PURCHASE)), zone.AmountLeft), balance);
            if (amount > 0)
            {
                Particles?.SpawnParticle(Currency.Type.Money, Transform.Position + new Vector3(0f, 2f, 0f), zone.SceneObject);
                // The money leaves the balance before the zone hears of it: the last chunk buys the zone, and
                // whoever hears of the purchase must find the price already paid.
                CurrenciesController.Substract(Currency.Type.Money, amount, true);
                zone.Spend(amount);
                AudioController.PlaySound(GameSound.Pay);
                balance -= amount;
            }

            // A zone with nothing left to pay (bought now, or already paid when it was entered) leaves the list.
            if (zone.IsBought || zone.AmountLeft <= 0)
            {
                buyingPoints.RemoveAt(index);
                zone.IsSpending = false;
            }
            else
            {
                index++;
            }

            if (balance <= 0)
                break;
        }
    }

    private void UpdateCarrying(bool carrying)
    {
        if (carrying == isCarrying)
            return;
        isCarrying = carrying;
        playerAnimationController?.SetBool(CUTTING_HASH, carrying);
    }

    private void FootParticle(Transform? foot)
    {
        if (!isRunning || foot == null || stepParticleSystem == null)
            return;
        stepParticleSystem.Transform.Position = foot.Position - (Transform.Forward * STEP_BEHIND);
        stepParticleSystem.Play();
    }
}
