using System.Collections;
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.Timing;

namespace Arena.Game.Missions;

/// <summary>
/// One level of the ingredient game: sets up the mission and its displays, drops ingredients on a timer of
/// game time, counts the catches and the running money, and ends the level when the end ingredient is caught.
/// </summary>
public sealed partial class GameController : Component
{
    public const string ObjectTag = "GameController";

    // Shared by the mission game's components for the world being stepped.
    public static int playerProgress { get => MissionState.Current.PlayerProgress; set => MissionState.Current.PlayerProgress = value; }
    public static float moveSpeed { get => MissionState.Current.MoveSpeed; set => MissionState.Current.MoveSpeed = value; }
    public static List<int> catchedIngredients { get => MissionState.Current.CatchedIngredients; set => MissionState.Current.CatchedIngredients = value; }
    public static bool gameIsFinished { get => MissionState.Current.GameIsFinished; set => MissionState.Current.GameIsFinished = value; }
    public static bool gameIsWon { get => MissionState.Current.GameIsWon; set => MissionState.Current.GameIsWon = value; }

    public List<Vector2> missionData = [];
    public Texture[] availableIngredientsImage = [];
    public SceneObject?[] Missions = new SceneObject?[6];
    public SceneObject?[] MissionsSP = new SceneObject?[6];
    public TextMesh?[] MissionTargets = new TextMesh?[6];
    public TextMesh?[] MissionTargetsSP = new TextMesh?[6];
    public SceneObject? finishPlane;

    public bool showFinishPlaneFlag;
    /// <summary>
    /// One entry for each catch that earns money, while catchedIngredients is what the mission
    /// counts are checked against.
    /// </summary>
    public List<int> correctCollectedIngredient = [];
    /// <summary>Template names: ingredient n at index n − 1.</summary>
    public string[] availableIngredients = [];
    public string endIngredient = "";
    public float endIngredientChance = 0.25f;
    public float relatedIngredientChance = 0.3f;
    public float ingredientCloneDelay = 2f;
    public float ingredientValue = 0.6f;
    public float realtimeMoneyMade;
    public bool createIngredient = true;
    public Vector3 startPoint;
    public float zModifier = -0.01f;

    public TextMesh? levelStatusDynamic, moneyDynamic, tipDynamic, totalDynamic, moneyMadeText;
    public AudioClip? winSfx, loseSfx;

    /// <summary>"playerProgress" as stored when the level began; the level played is <see cref="playerProgress"/>.</summary>
    public int storedProgress { get; private set; }

    private AudioSource? _audio;

    protected override void OnCreated()
    {
        _audio = GetComponent<AudioSource>();
        createIngredient = true;
        // Held outside the component: without this reset, a reloaded scene could begin with the
        // last level's result.
        gameIsFinished = false;
        gameIsWon = false;
        showFinishPlaneFlag = false;
        startPoint = Vector3.Zero;
        zModifier = -0.01f;
        catchedIngredients = [];
        correctCollectedIngredient = [];
        missionData = [];
        realtimeMoneyMade = 0;
        finishPlane?.SetActive(false);
        storedProgress = MissionKeys.StoredProgress(World.Settings);
        // Must come before setMissionParameters, which reads playerProgress for the speed.
        // storedProgress is kept beside it because showFinishPlane needs both to work out the next
        // saved level.
        playerProgress = MissionManager.PlayableLevel(storedProgress);
        setMissionParameters(playerProgress);
    }

    protected override void OnFrame()
    {
        if (gameIsFinished)
        {
            // Called on each frame after the end; its own flag lets only the first call pay and
            // save. The return also stops the drops and the R restart.
            showFinishPlane();
            return;
        }
        if (createIngredient) cloneIngredient();
        if (Input.GetKeyDown(Key.R)) World.LoadScene(World.SceneName!);
    }

    public void cloneIngredient()
    {
        // Each piece starts 0.001 further along z than the one before, the first at -0.011, so
        // overlapping pieces don't start at the same depth.
        zModifier -= 0.001f;
        createIngredient = false;
        var random = World.Random;
        startPoint = new Vector3(RandomRange(random, -2.1f, 2.1f), 5.8f, zModifier);
        var template = PickTemplate(random);
        // The gate is already shut and this path starts no timer, so the error isn't logged again
        // on each frame and the drops stop.
        if (string.IsNullOrEmpty(template))
        {
            World.Log.Error("GameController: no ingredient template to drop.");
            return;
        }
        var piece = World.Instantiate(template, startPoint, MathUtil.Euler(0, 180, 0));
        piece.Name = "Ingredient-" + random.Next(100, 1000);
        var scale = piece.Transform.LocalScale;
        piece.Transform.LocalScale = new Vector3(scale.X - 0.05f, scale.Y - 0.05f, scale.Z);
        StartRoutine(AllowNextIngredient());
    }

    /// <summary>
    /// With the default chances and a template for each mission ingredient, 25% of drops are the
    /// end ingredient, 0.75 × 0.3 = 22.5% come straight from the mission, and the other 52.5% are
    /// drawn evenly from availableIngredients, which may give a mission one too.
    /// </summary>
    private string PickTemplate(Random random)
    {
        if (RandomRange(random, 0, 1) < endIngredientChance) return endIngredient;
        if (availableIngredients.Length == 0) return "";
        if (RandomRange(random, 0, 1) <= relatedIngredientChance && missionData.Count > 0)
        {
            var entry = missionData[random.Next(0, missionData.Count)];
            // Ingredient numbers start at 1; one without a template falls through to the even draw
            // below.
            var index = (int)entry.X - 1;
            if (index >= 0 && index < availableIngredients.Length) return availableIngredients[index];
        }
        return availableIngredients[random.Next(0, availableIngredients.Length)];
    }

    private IEnumerator AllowNextIngredient()
    {
        yield return Wait.Seconds(ingredientCloneDelay);
        createIngredient = true;
    }

    /// <summary>A float in [a, b], both ends included.</summary>
    private static float RandomRange(Random random, float a, float b) =>
        a + (b - a) * (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public void playSfx(AudioClip? clip) => PlaySound(_audio, clip);

    /// <summary>Puts the clip on the source and starts it, unless the source is already playing; at the player's effects volume.</summary>
    public static void PlaySound(AudioSource? source, AudioClip? clip) => Frontend.SceneSound.PlayEffect(source, clip);
}
