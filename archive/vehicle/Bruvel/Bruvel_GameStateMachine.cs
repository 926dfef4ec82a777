/*
 * Runs one taxi ride as a coroutine that starts when the game state becomes StartPlaying and ends
 * by winning the game. Spots declare themselves through DeclareSpot beforehand, and the ride picks
 * two of them by distance from the taxi: the pick-up, then the destination. One parking spot
 * object serves both stops; its ParkingCompleted event sets a flag that the coroutine polls each
 * frame while the player drives. Awake subscribes to the state and parking events and hides the
 * widgets, and OnDestroy unsubscribes.
 */
using System.Collections;

namespace Archive.Vehicle.Bruvel;

/// <summary>
/// The ride script: a passenger appears near the taxi, is picked up at a parking spot, names a destination farther
/// away, is dropped there, and the run is won.
/// </summary>
public class Bruvel_GameStateMachine : SceneSingleton<Bruvel_GameStateMachine>
{
    /// <summary>
    /// Both bands are measured from the taxi at the moment of choosing, with their ends included,
    /// so a spot 35 units away fits either one.
    /// </summary>
    public const float PickUpMinDistance = 20f;
    public const float PickUpMaxDistance = 40f;
    public const float DestinationMinDistance = 30f;
    public const float DestinationMaxDistance = 50f;

    /// <summary>How long each line stays before the ride goes on.</summary>
    public const float LineSeconds = 2f;

    /// <summary>The passenger's walk into or out of the taxi.</summary>
    public const float BoardingSeconds = 0.25f;

    /// <summary>Shown until the next line or hide.</summary>
    private const float UntilHidden = -1f;

    public static readonly string[] IntroductionSentences =
    [
        "Hi there ! I need a taxi, quick.",
        "Hello, could you get here ?",
        "Hi, I need a ride, can you grab me ?",
        "Hey, could you take me ?",
        "Hey, I'm really in a hurry..",
        "Hi, can you drive me somewhere ?",
        "Hey, I need to go somewhere.",
    ];

    /// <summary>
    /// The {0} in each line receives the spot's name through string.Format; any other literal brace
    /// would have to be doubled.
    /// </summary>
    public static readonly string[] TakeMeToSentences =
    [
        "Take me to the {0} please.",
        "Please get me near {0}.",
        "Would you go to the {0}.",
        "I need to be at the {0}.",
        "Our destination is the {0}.",
    ];

    public static readonly string[] DestinationAddressSentences =
    [
        "It is {0}.",
        "{0} please.",
        "The address is {0}.",
        "It's {0}.",
        "{0}.",
    ];

    public static readonly string[] ConclusionSentences =
    [
        "Very nice driving. Thank a lot !",
        "Wow, that was fast !",
        "Perfect ! I won't be late.",
        "That was exciting and frightening !",
        "Thank you for this sportive ride !",
    ];

    public Bruvel_ParkingSpot? parkingSpot;

    public Bruvel_GameHud? gameHud;

    public List<Bruvel_PotentialSpot> potentialSpots = [];

    public bool IsParkingCompleted;

    /// <summary>
    /// Only the starting line is random: NextLine then walks each table in order, so successive
    /// lines differ until the table wraps.
    /// </summary>
    public int introductionSentenceIndex = RandomInt.Range(0, 4);
    public int takeMeToSentenceIndex = RandomInt.Range(0, 4);
    public int destinationAddressSentenceIndex = RandomInt.Range(0, 4);
    public int conclusionSentenceIndex = RandomInt.Range(0, 4);

    /// <summary>
    /// Scratch list reused by each search and empty between searches.
    /// </summary>
    private readonly List<Bruvel_PotentialSpot> spotsInBand = [];
    private Action<GameState>? onGameStateChanged;
    private Action<LevelState>? onLevelStateChanged;
    private Action? onParkingCompleted;
    /// <summary>
    /// The spot whose event was subscribed in Awake, kept apart from the public field so that
    /// OnDestroy detaches from the same one even if the field was reassigned.
    /// </summary>
    private Bruvel_ParkingSpot? listenedParkingSpot;

    /// <summary>
    /// Duplicates are not filtered: a spot declared twice enters the draw twice.
    /// </summary>
    public void DeclareSpot(Bruvel_PotentialSpot spot) => potentialSpots.Add(spot);

    /// <summary>A random declared spot whose distance to the taxi lies in [min, max]; none when there is none.</summary>
    public Bruvel_PotentialSpot? GetRandomSpotAtDistance(float minToPlayer, float maxToPlayer, Bruvel_PotentialSpot? excludeSpot)
    {
        Vector3 taxi = TaxiPosition();
        spotsInBand.Clear();
        foreach (Bruvel_PotentialSpot spot in potentialSpots)
        {
            float distance = Vector3.Distance(spot.transform.position, taxi);
            if (distance >= minToPlayer && distance <= maxToPlayer)
            {
                spotsInBand.Add(spot);
            }
        }

        Bruvel_PotentialSpot? chosen = excludeSpot != null ? spotsInBand.GetRandomElementNot(excludeSpot) : spotsInBand.GetRandomElement();
        // Emptied at once so that the list keeps no references to spots of a level that is going
        // away.
        spotsInBand.Clear();
        return chosen;
    }

    /// <summary>
    /// A spot for the band even when none lies in it: a random one inside, else the declared spot other than the
    /// excluded one whose distance comes nearest to the band, with a warning; none, with an error, when there is none.
    /// </summary>
    public Bruvel_PotentialSpot? GetSpotAtDistanceOrNearest(float minToPlayer, float maxToPlayer, Bruvel_PotentialSpot? excludeSpot)
    {
        Bruvel_PotentialSpot? spot = GetRandomSpotAtDistance(minToPlayer, maxToPlayer, excludeSpot);
        if (spot != null)
        {
            return spot;
        }

        Vector3 taxi = TaxiPosition();
        float best = float.MaxValue;
        foreach (Bruvel_PotentialSpot candidate in potentialSpots)
        {
            // Without this skip the fallback could name the pick-up, where the taxi is standing,
            // as the destination.
            if (candidate == excludeSpot)
            {
                continue;
            }

            float distance = Vector3.Distance(candidate.transform.position, taxi);
            // Distance to the nearer edge of the band. For 20 to 40, a spot at 12 is off by 8 and
            // one at 55 by 15, so the first wins; on a tie the spot declared earlier stays.
            float offBand = distance < minToPlayer ? minToPlayer - distance : distance - maxToPlayer;
            if (offBand < best)
            {
                best = offBand;
                spot = candidate;
            }
        }

        if (spot == null)
        {
            Log.Error("No potential spot declared: the ride cannot go on", this);
            // The ride coroutine ends on this null, so the game is not won from here.
            return null;
        }

        Log.Warning("No potential spot between " + minToPlayer + " and " + maxToPlayer + " units of the taxi, taking the nearest one: " + spot.name, this);
        return spot;
    }

    public string GetRandomIntroductionSentence() => NextLine(IntroductionSentences, ref introductionSentenceIndex);

    public string GetRandomTakeMeToSentence(string placeName) => string.Format(NextLine(TakeMeToSentences, ref takeMeToSentenceIndex), placeName);

    public string GetRandomDestinationAddressSentence(string placeAddress) =>
        string.Format(NextLine(DestinationAddressSentences, ref destinationAddressSentenceIndex), placeAddress);

    public string GetRandomConclusionSentence() => NextLine(ConclusionSentences, ref conclusionSentenceIndex);

    /// <summary>The ride, from the passenger's first line to the win.</summary>
    public IEnumerator StartPlaying()
    {
        Bruvel_ClientAvatar? avatar = Bruvel_ClientAvatar.Instance;
        Bruvel_PlayerCar? taxi = Bruvel_PlayerCar.Instance;
        // Everything the ride needs is checked before the first wait, so a missing piece ends it
        // before any passenger appears.
        if (gameHud == null || parkingSpot == null || avatar == null || taxi == null
            || gameHud.clientCartridge == null || gameHud.spotIndicator == null)
        {
            Log.Error("The ride misses its HUD, parking spot, passenger or taxi", this);
            yield break;
        }

        Bruvel_ClientCartridge cartridge = gameHud.clientCartridge;
        Bruvel_SpotIndicator indicator = gameHud.spotIndicator;
        yield return new WaitForSeconds(RandomInt.Range(1, 2));

        // Waiting for a passenger.
        IsParkingCompleted = false;
        Bruvel_PotentialSpot? pickUp = GetSpotAtDistanceOrNearest(PickUpMinDistance, PickUpMaxDistance, null);
        if (pickUp == null)
        {
            yield break;
        }

        Sprite? face = gameHud.faces.GetRandomElement();
        cartridge.SetClientFace(face);
        cartridge.Show(GetRandomIntroductionSentence(), UntilHidden);
        // The wait object holds only its duration, so one instance serves each pause between
        // lines.
        var line = new WaitForSeconds(LineSeconds);
        yield return line;

        avatar.SetActive(true);
        avatar.transform.position = ClientPosition(pickUp);
        parkingSpot.SetActiveFromSpot(pickUp);
        indicator.SetClientFace(face);
        // The indicator follows the parking spot object, not the chosen spot, so it is set after
        // that object has been activated for the spot.
        indicator.worldTransform = parkingSpot.transform;
        indicator.SetActive(true);
        cartridge.Show("I'm " + pickUp.SpotAddress + ".", UntilHidden);
        yield return line;

        // Driving to the pick-up.
        cartridge.Hide();
        // OnParkingCompleted ends this wait; there is no time limit, so the player may take as
        // long as needed.
        while (!IsParkingCompleted)
        {
            yield return null;
        }

        // Boarding.
        PropertyTweenRunner.to(avatar.transform, BoardingSeconds, new PropertyTweenConfig().position(TaxiPosition()));
        // Matches the tween's length, so the passenger is hidden only on reaching the taxi. The
        // tween's target was read once and does not follow a taxi that moves meanwhile.
        var boarding = new WaitForSeconds(BoardingSeconds);
        yield return boarding;

        // Announcing the destination.
        avatar.SetActive(false);
        // Still true from the pick-up; left set, it would end the drive to the destination at
        // once.
        IsParkingCompleted = false;
        // The band is now measured from where the taxi parked, and the pick-up is excluded.
        Bruvel_PotentialSpot? destination = GetSpotAtDistanceOrNearest(DestinationMinDistance, DestinationMaxDistance, pickUp);
        if (destination == null)
        {
            yield break;
        }

        cartridge.Show(GetRandomTakeMeToSentence(destination.SpotName), UntilHidden);
        parkingSpot.SetActiveFromSpot(destination);
        indicator.SetupForDestinationSpot(destination);
        indicator.worldTransform = parkingSpot.transform;
        indicator.SetActive(true);
        yield return line;

        cartridge.Show(GetRandomDestinationAddressSentence(destination.SpotAddress), UntilHidden);
        yield return line;

        // Driving to the destination.
        cartridge.Hide();
        while (!IsParkingCompleted)
        {
            yield return null;
        }

        // Drop-off.
        avatar.SetActive(true);
        // The passenger reappears at the taxi and then walks out to the destination's client
        // position, the reverse of boarding.
        avatar.transform.position = TaxiPosition();
        PropertyTweenRunner.to(avatar.transform, BoardingSeconds, new PropertyTweenConfig().position(ClientPosition(destination)));
        yield return boarding;

        // The taxi's velocity is cleared before the player loses control, so it does not coast on
        // under the closing line.
        if (taxi.controller != null && taxi.controller.rigidbody != null)
        {
            taxi.controller.rigidbody.velocity = Vector3.zero;
        }

        if (taxi.playerController != null)
        {
            taxi.playerController.IsControlledByPlayer = false;
        }

        indicator.SetActive(false);
        cartridge.Show(GetRandomConclusionSentence(), UntilHidden);
        yield return line;

        cartridge.Hide();
        // Comes last, after the closing line has had its full time on screen.
        GameStateMachine.Instance!.Win();
    }

    public void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            StartCoroutine(StartPlaying());
        }
    }

    public void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.Uninitializing)
        {
            // Spots belong to the level being torn down; kept, they would be offered to a later
            // ride.
            potentialSpots.Clear();
        }
    }

    public void OnParkingCompleted() => IsParkingCompleted = true;

    protected override void Awake()
    {
        base.Awake();
        // Kept in fields so that OnDestroy removes the very delegates added here.
        onGameStateChanged = OnGameStateChanged;
        onLevelStateChanged = OnLevelStateChanged;
        onParkingCompleted = OnParkingCompleted;
        // These events are static and outlive this object, so each subscription needs its removal
        // in OnDestroy.
        GameStateMachine.OnStateChanged += onGameStateChanged;
        LevelStateMachine.OnStateChanged += onLevelStateChanged;
        if (parkingSpot != null)
        {
            listenedParkingSpot = parkingSpot;
            listenedParkingSpot.ParkingCompleted += onParkingCompleted;
            // The parking spot and both widgets stay hidden until the ride activates them.
            parkingSpot.SetActive(false);
        }

        if (gameHud != null)
        {
            if (gameHud.spotIndicator != null)
            {
                gameHud.spotIndicator.SetActive(false);
            }

            if (gameHud.clientCartridge != null)
            {
                gameHud.clientCartridge.SetActive(false);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameStateChanged;
        LevelStateMachine.OnStateChanged -= onLevelStateChanged;
        // Tests the reference itself rather than the engine's null comparison, which also treats a
        // destroyed object as null, so the handler is removed even if the spot was destroyed
        // first.
        if (listenedParkingSpot is not null)
        {
            listenedParkingSpot.ParkingCompleted -= onParkingCompleted;
            listenedParkingSpot = null;
        }
    }

    private static string NextLine(string[] table, ref int index)
    {
        // The index keeps growing and relies on ClampCyclingIndex to bring it into the table.
        // Starting at 3 in a table of five, the calls give entries 3 and 4 and then pass 5, just
        // beyond the end.
        string line = table[table.ClampCyclingIndex(index)];
        index++;
        return line;
    }

    /// <summary>
    /// Where the passenger stands at a spot: its client marker if it has one, else the spot's own
    /// position.
    /// </summary>
    private static Vector3 ClientPosition(Bruvel_PotentialSpot spot) =>
        spot.clientCharacter != null ? spot.clientCharacter.position : spot.transform.position;

    private static Vector3 TaxiPosition()
    {
        Bruvel_PlayerCar? taxi = Bruvel_PlayerCar.Instance;
        if (taxi == null)
        {
            // With no taxi, distances are measured from the world origin instead.
            return Vector3.zero;
        }

        // The visible body is preferred, so distances and the passenger's walk refer to the car as
        // seen.
        return taxi.graphic != null ? taxi.graphic.position : taxi.transform.position;
    }
}
