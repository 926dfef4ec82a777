namespace Archive.Runner.Juvant;

/// <summary>
/// The parts a face can wear. A part's family is its value divided by 1000 (truncated toward zero), so
/// <see cref="Undefined"/> falls into the family of the eyes.
/// </summary>
public enum EmojiPartName
{
    Undefined = -1,
    EyesNeutral = 0,
    EyesGrinning = 1,
    EyesHeart = 2,
    EyesSquinting = 3,
    EyesAngry = 4,
    EyesPleading = 5,
    EyesWorried = 6,
    EyesConfounded = 7,
    MouthNeutral = 1000,
    MouthSmilingOpen = 1001,
    MouthSmilingTeeth = 1002,
    MouthSavouring = 1003,
    MouthSmilingOpenSmall = 1004,
    MouthSmilingClosedSmall = 1005,
    MouthParty = 1006,
    MouthNerd = 1007,
    MouthAngry = 1008,
    MouthLipstickRed = 1009,
    MouthConfused = 1010,
    MouthFrowning = 1011,
    MouthPleading = 1012,
    MouthWorried = 1013,
    MouthConfounded = 1014,
    ChickNeutral = 2000,
    NoseClown = 3000,
    HatParty = 4000,
    HatClownHair = 4001,
    HatHairKnotPink = 4002,
    LeftHand = 5000,
    RightHand = 6000,
    Body = 7000,
    EyeAccessoryGlasses = 8000,
    EyeAccessoryGlassesPink = 8001,
    EyeAccessoryEyePatch = 8002,
    EyeAccessorySunglasses = 8003,
    EyeAccessorySunglassesFashion = 8004,
    CompleteSet = 100000,
}
