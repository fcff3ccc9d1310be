/*
 * Keeps the game's levels as plain data and creates no scene objects itself. Small factory methods
 * each fill a TaskStep with the fields that TaskBuilder reads for that kind of task, and static
 * fields hold people, crowds and shots for the entries to use. The Levels list joins these into
 * LevelEntry records. LevelTemplates.All reads that list on first use and wraps each entry in a
 * prefab, whose root BuildLevel fills, passing the steps to TaskBuilder in their listed order.
 * Positions are world coordinates, many of them named in Spots, so a change to the world's layout
 * has to be matched here.
 */
using System.Numerics;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.World;
using static Pemberwick.Game.Content.World.Spots;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// The 28 levels of the teacher's day, in play order: waking up, getting ready, the drive to
/// school, the pupils, the lessons, break, the market, home, and back to school for the
/// parents' evening before the last drive home.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// A point on the ground, with the height fixed at 0. Things that lie higher override it, as in
    /// At(3.6f, -9.5f) with { Y = 0.62f }, which gives (3.6, 0.62, -9.5).
    /// </summary>
    static Vector3 At(float x, float z) => new(x, 0f, z);
    /// <summary>
    /// A point with its height given, for camera positions, the points they look at and the spot in
    /// the net where a kicked ball goes.
    /// </summary>
    static Vector3 Eye(float x, float y, float z) => new(x, y, z);

    // ---- the tasks, as a level designer writes them ----

    static TaskStep Chat(Vector3 at, string line) => new(StepKind.Chat, at) { Lines = [line] };

    /// <summary>
    /// The order of the four lines is fixed: TaskBuilder reads them by index, 0 and 2 for the
    /// teacher, 1 and 3 for the other speaker. A person who is neither seated nor on the telephone
    /// is created for this step and turned to face the task's spot, so moving the spot also turns
    /// the figure.
    /// </summary>
    static TaskStep Talk(Vector3 at, Person with, string teacher1, string other1, string teacher2, string other2) =>
        new(StepKind.Conversation, at) { With = with, Lines = [teacher1, other1, teacher2, other2] };

    /// <summary>
    /// TaskBuilder reads the lines by index: 0 the question, 1 the answer, 2 the reply. It hands
    /// the pupil's Animator to the quiz and, if the pupil is seated, collects the animators of the
    /// others in that classroom to raise their hands. A pupil who isn't seated gets an empty list
    /// of classmates.
    /// </summary>
    static TaskStep Quiz(Vector3 at, Person pupil, string question, string answer, string reply) =>
        new(StepKind.Quiz, at) { With = pupil, Lines = [question, answer, reply] };

    /// <summary>
    /// Without a thing, no object is created in the world and the kit gets null, as with the alarm
    /// clock. With one, ShownAtStart has to suit the animation: the things picked up in this table
    /// start visible, and those put down start hidden.
    /// </summary>
    static TaskStep Animate(Vector3 at, string animation, string prop, Thing? thing = null) =>
        new(StepKind.Animate, at) { Animation = animation, Prop = prop, Thing = thing };

    /// <summary>
    /// The facing, in degrees, turns the camera as well as the teacher: TaskBuilder rotates the
    /// camera's offset of (0.55, 1.75, -1.35) by it before adding the spot. At facing 0 the camera
    /// is therefore 1.35 behind her along z and 0.55 to one side.
    /// </summary>
    static TaskStep Brush(Vector3 at, float facing) => new(StepKind.Brush, at) { Facing = facing };
    /// <summary>
    /// Needs only the spot, which TaskBuilder passes on to the kit.
    /// </summary>
    static TaskStep Food(Vector3 at) => new(StepKind.Food, at);
    /// <summary>
    /// The shot is required, because TaskBuilder builds the ending scene from it. Its To point also
    /// sets which way she faces when the twirl ends: the angle is Atan2 of the x and z distances
    /// from the spot to that point, so moving the camera's end turns her too.
    /// </summary>
    static TaskStep Dress(Vector3 at, Outfit outfit, Shot afterwards) => new(StepKind.Dress, at) { Outfit = outfit, Shot = afterwards };
    /// <summary>
    /// Shows neither the teacher nor a kick by default. An entry adds them using a with expression,
    /// as WatchHer does with ShowsHer and the playground scene does with Kick.
    /// </summary>
    static TaskStep Watch(Vector3 at, Shot shot) => new(StepKind.Watch, at) { Shot = shot };
    /// <summary>A watched scene of her own work at the spot, facing <paramref name="facing"/> degrees.</summary>
    static TaskStep WatchHer(Vector3 at, float facing, Shot shot) => Watch(at, shot) with { ShowsHer = true, Facing = facing };
    /// <summary>
    /// Unlike a watched scene, this one isn't started by a zone at the spot. TaskBuilder makes the
    /// scene a child of the waiting object and switches it on there, so it begins when its parent
    /// is activated.
    /// </summary>
    static TaskStep Wait(Vector3 at, Shot shot) => new(StepKind.Wait, at) { Shot = shot };
    /// <summary>
    /// The spot has to be beside the car where the level's Parking leaves it: an entry parked at
    /// Market boards at BesideMarketCar. In this table an Arrive or a Stop follows it in the same
    /// level.
    /// </summary>
    static TaskStep Board(Vector3 car) => new(StepKind.Board, car);
    /// <summary>
    /// The bay is all that is needed, since TaskBuilder asks CarPlaces.FacingFor which way the car
    /// should face there.
    /// </summary>
    static TaskStep Arrive(Vector3 bay) => new(StepKind.Arrive, bay);
    /// <summary>
    /// Three places in the order she reaches them: the bay for the car, the exit where she gets
    /// out, and the spot she walks to before saying the line. The last becomes a chat zone under
    /// the stop's own object, so it can't come into play before the stop is active.
    /// </summary>
    static TaskStep Stop(Vector3 bay, Vector3 exit, Vector3 walkTo, string line) =>
        new(StepKind.Stop, bay) { Exit = exit, WalkTo = walkTo, Lines = [line] };

    // ---- the people ----
    // The grown-ups' looks: even ones wear their hair long, odd ones short.

    static Person SeatedPupil(string name, int classroom, int desk) => new(name, Speaker.Pupil, Classroom: classroom, Desk: desk);
    /// <summary>
    /// Leaves Classroom at 0, so Seated is false and TaskBuilder creates a new figure at this
    /// position instead of looking for a pupil in the world's classrooms.
    /// </summary>
    static Person Pupil(string name, Vector3 at, int look) => new(name, Speaker.Pupil, at, look);
    /// <summary>
    /// Always a figure the level brings, made by AdultBuilder from the look number and shown with
    /// the adult portrait.
    /// </summary>
    static Person Adult(string name, Vector3 at, int look) => new(name, Speaker.Adult, at, look);
    /// <summary>
    /// Has no position because no figure is made: TaskBuilder returns no Animator for this kind and
    /// marks the acting as a phone call. The portrait still appears, and is the adult one.
    /// </summary>
    static readonly Person OnThePhone = new("Mrs Okafor on the phone", Speaker.Telephone);

    /// <summary>
    /// Only the horizontal direction to the watched point counts. A child at (79.2, -21.8) watching
    /// (75, -8) is turned along (-4.2, 0, 13.8); one standing on the point watched would keep the
    /// default rotation.
    /// </summary>
    static Onlooker Child(float x, float z, int look, Vector3 watching) => new(At(x, z), look, watching);

    // Pupils coming in at the gate in the morning, playing at break, and going home.
    static readonly Vector3 IntoSchool = At(75f, -8f), Goal = At(105.5f, -4f), Kickoff = At(101f, -4f), OutOfTheGate = At(80f, -36f);
    /// <summary>
    /// Static fields are initialised from top to bottom, so the watch points must stay above the
    /// crowds that use them. Below them, their values would still be zero when read here.
    /// </summary>
    static readonly Onlooker[] MorningArrivals =
    [
        Child(79.2f, -21.8f, 4, IntoSchool), Child(81.3f, -22.6f, 7, IntoSchool), Child(76.4f, -18.8f, 9, IntoSchool), Child(84.2f, -17.4f, 10, IntoSchool),
    ];
    /// <summary>
    /// The first four stand around the pitch, one turned to the goal and three to the kick-off. The
    /// next two face a point between them, (101, 16), so they look roughly at each other.
    /// </summary>
    static readonly Onlooker[] AtPlay =
    [
        Child(102.6f, -4.3f, 2, Goal), Child(105f, -4.1f, 5, Kickoff), Child(99.6f, -7.6f, 8, Kickoff), Child(100.2f, 0.9f, 11, Kickoff),
        Child(99.3f, 15.2f, 4, At(101f, 16f)), Child(102.9f, 17.4f, 9, At(101f, 16f)), Child(93.1f, 16.1f, 7, At(92f, 17.5f)),
    ];
    /// <summary>
    /// The watched point is at z -36, beyond all five, so they face the same way out even though
    /// the last stands further back, at z -15.8.
    /// </summary>
    static readonly Onlooker[] GoingHome =
    [
        Child(79.3f, -21.6f, 1, OutOfTheGate), Child(80.9f, -22.9f, 3, OutOfTheGate), Child(79.6f, -25.3f, 6, OutOfTheGate), Child(81.5f, -26.1f, 10, OutOfTheGate),
        Child(77.8f, -15.8f, 8, OutOfTheGate),
    ];

    /// <summary>
    /// Used by two levels set at her desk. The level that sees the pupils home places her at the
    /// gate with a record of its own, so a change of name or look must be made there too.
    /// </summary>
    static readonly Person HeadTeacher = Adult("Mrs Okafor", At(81.2f, 19f), 2);
    /// <summary>
    /// Shared by the library visit and the reading prize, so moving him affects both levels.
    /// </summary>
    static readonly Person Librarian = Adult("Mr Hughes", At(76.2f, 13.2f), 1);

    /// <summary>
    /// The spot is 1.1 along negative x from the desk, so a desk at x 60 gives x 58.9. Desks count
    /// from 0, and a classroom number other than 1 selects the second room. A desk number out of
    /// range throws while the table is initialised, which stops every level from loading.
    /// </summary>
    static Vector3 SeatSpot(int classroom, int desk) =>
        (classroom == 1 ? School.ClassOneDesks : School.ClassTwoDesks)[desk] - new Vector3(1.1f, 0f, 0f);

    // ---- the cut scenes ----

    // The dress tasks' endings: she twirls on the spot in her new look, the camera in front of her.
    static readonly Shot NewDress = new("A twirl in the new dress. Lovely!", Eye(-8f, 1.7f, 2.8f), Eye(-7.5f, 1.5f, 3.3f), Eye(-4.7f, 0.95f, 4.5f), 2.5f);
    /// <summary>
    /// Looks at height 1.3 to frame her head, where the dress shot looks at 0.95. The coordinates
    /// are fixed numbers, so they need changing by hand if the BedroomMirror spot moves. At 2.5
    /// seconds, the caption is timed from 0.3 to 2.3.
    /// </summary>
    static readonly Shot NewHair = new("A twirl in the mirror. Lovely!", Eye(-7.2f, 1.75f, 0.3f), Eye(-6.7f, 1.65f, 0.8f), Eye(-4.6f, 1.3f, 1.4f), 2.5f);
    /// <summary>
    /// The camera sinks from 1.5 to 1.3 while looking at height 0.45, which brings her feet into
    /// view.
    /// </summary>
    static readonly Shot NewShoes = new("Comfy shoes for a long day.", Eye(6.6f, 1.5f, -6.6f), Eye(7.1f, 1.3f, -7.1f), Eye(8.8f, 0.45f, -8.5f), 2.5f);

    /// <summary>
    /// An entry's place sets its number, index + 1, which names the prefab and picks the time of
    /// day, so inserting a level shifts both for those after it. Where a drive ends must agree with
    /// the next entry's Parking: arriving at MarketParking is followed by Parking.Market. A level
    /// with a Board, Arrive or Stop step gets no passing cars. The list must stay below the static
    /// fields it uses, because a person or shot declared after it would still be null when read.
    /// </summary>
    public static readonly IReadOnlyList<LevelEntry> Levels =
    [
        new("Wake up and switch off the alarm", 100, 1, BedSide, 90f, Parking.Home,
            new("Seven o'clock. Brrring! Brrring!", Eye(-5.6f, 2f, 3.6f), Eye(-6.9f, 1.4f, 6.4f), Eye(-7.85f, 0.7f, 8.55f)),
            Animate(AlarmClock, PlayerAnimatorController.PickUp, "Nothing"),
            Chat(BedroomWindow, "Good morning, sunshine! A lovely day for school.")),

        new("Brush your teeth", 100, 1, At(0.5f, -4.5f), 0f, Parking.Home, null,
            Brush(Sink, 0f),
            Chat(BathroomMirror, "Fresh as a daisy. Now, breakfast!")),

        new("Have a good breakfast", 120, 2, At(8f, -4.6f), 0f, Parking.Home, null,
            Food(KitchenTable),
            Chat(KitchenSink, "Plate in the sink. Now, what shall I wear?")),

        new("Get dressed for school", 150, 3, At(-7.5f, -0.4f), 0f, Parking.Home, null,
            Dress(Wardrobe, Outfit.Dress, NewDress),
            Dress(BedroomMirror, Outfit.Hair, NewHair),
            Dress(ShoeRack, Outfit.Shoes, NewShoes),
            Animate(Dresser, PlayerAnimatorController.PickUp, "Key")),

        new("Take your bag and drive to school", 150, 3, At(-2f, -5f), 90f, Parking.Home, null,
            Animate(HallBench, PlayerAnimatorController.PickUp, "Bag", new("School Bag", At(3.6f, -9.5f) with { Y = 0.62f }, new(0.45f, 0.34f, 0.18f), "#8B5A2B", ShownAtStart: true)),
            Board(BesideHomeCar),
            Arrive(SchoolParking)),

        new("Greet the pupils at the gate", 150, 2, BesideSchoolCar, 90f, Parking.School,
            new("Pemberwick Primary. The pupils are arriving.", Eye(70f, 6f, -36f), Eye(78f, 3f, -29f), Eye(80f, 1.2f, -18f), 4.5f),
            Talk(GatePupilA, Pupil("Sam", At(78.2f, -15f), 0), "Good morning, Sam!", "Morning, Miss! I dreamt about dinosaurs.", "A T-rex, I bet.", "Two of them! They were friendly."),
            Talk(GatePupilB, Pupil("Lily", At(82.6f, -14.1f), 3), "Hello, Lily. Are those new shoes?", "My gran bought them!", "They look very smart.", "And they're really fast!"))
        { Crowd = MorningArrivals },

        new("Say hello in the staff room", 180, 2, At(72f, -13f), 0f, Parking.School, null,
            Talk(StaffCoffee, Adult("Mrs Patel", At(82.2f, -5f), 4), "Morning, Priya! Is the kettle on?", "Just boiled. Tea or coffee?", "Tea, please. Busy day ahead.", "Sit down for five minutes, then."),
            Animate(StaffSofa, PlayerAnimatorController.Sit, "Nothing")),

        new("See the head teacher", 180, 2, At(70f, 5f), 0f, Parking.School, null,
            Talk(HeadDesk, HeadTeacher, "You wanted to see me, Mrs Okafor?", "Yes. Could you lead the museum trip?", "I'd love to. Next Friday?", "Next Friday. Put the list up for me."),
            Chat(CorridorBoard, "There. The trip list is on the notice board.")),

        new("Start the first lesson", 200, 2, At(70f, -2.5f), 0f, Parking.School,
            new("Ding-a-ling! The bell rings for the first lesson.", Eye(70f, 2.3f, -4.5f), Eye(70f, 1.9f, 3f), Eye(70f, 1.5f, 20f), 4f),
            Animate(ClassOneDesk, PlayerAnimatorController.PutDown, "Bag", new("Bag on the Desk", At(58.4f, 3.6f) with { Y = 0.93f }, new(0.45f, 0.34f, 0.18f), "#8B5A2B", ShownAtStart: false)),
            Talk(ClassOneFront, SeatedPupil("The class", 1, 1), "Good morning, everyone!", "Good morning, Miss!", "Books open at page ten, please.", "Is it the one about the moon?")),

        new("Ask the class some sums", 200, 3, At(60.5f, 7f), 180f, Parking.School, null,
            Quiz(SeatSpot(1, 0), SeatedPupil("Ben", 1, 0), "Ben, what is seven times eight?", "Fifty-six!", "Spot on. Well done, Ben."),
            Quiz(SeatSpot(1, 1), SeatedPupil("Mia", 1, 1), "Mia, what is half of ninety?", "Forty-five.", "Perfect!")),

        new("Fetch a book from the library", 200, 2, At(70f, 4f), 0f, Parking.School, null,
            Animate(LibraryShelf, PlayerAnimatorController.PickUp, "Book", new("Story Book", At(83.2f, 9.4f) with { Y = 1.3f }, new(0.18f, 0.3f, 0.24f), "#C0392B", ShownAtStart: true)),
            Talk(LibraryDesk, Librarian, "I'm borrowing The Lost Kite, Mr Hughes.", "A fine choice. Back in two weeks?", "Promise. The class will love it.", "Enjoy the story!")),

        new("Read the story to the class", 220, 2, At(70f, 12f), 0f, Parking.School, null,
            Chat(ClassTwoFront, "Chapter one. One windy morning, a red kite broke free..."),
            Talk(SeatSpot(2, 0), SeatedPupil("Tom", 2, 0), "What do you think happened next, Tom?", "It flew over the sea!", "Good guess. Let's find out.", "Read faster, Miss!")),

        new("Ask about the story", 220, 3, At(60.5f, 22.5f), 180f, Parking.School, null,
            Quiz(SeatSpot(2, 0), SeatedPupil("Tom", 2, 0), "Where did the kite land, Tom?", "On the lighthouse!", "That's right. Well remembered."),
            Quiz(SeatSpot(2, 1), SeatedPupil("Ava", 2, 1), "Ava, who found the kite?", "The old fisherman.", "Exactly. Lovely listening."),
            Animate(ClassTwoDesk, PlayerAnimatorController.PutDown, "Book", new("Book on the Desk", At(58.4f, 18.6f) with { Y = 0.87f }, new(0.24f, 0.06f, 0.3f), "#C0392B", ShownAtStart: false))),

        new("Enjoy break in the playground", 250, 3, At(72f, -10f), 90f, Parking.School,
            new("Break time! Everyone out to play.", Eye(88f, 5f, -22f), Eye(94f, 3.5f, -14f), Eye(96f, 0.8f, 4f), 4f),
            Watch(PlaygroundBench, new("Sam shoots... and scores! The playground cheers.", Eye(92f, 2.6f, -9f), Eye(95f, 2.2f, -7.5f), Eye(104f, 0.6f, -4f), 3.5f))
                with { Kick = new(At(101.4f, -3.4f), Eye(105.2f, 0.55f, -3.9f), 0) },
            Talk(Swing, Pupil("Mia", At(97.4f, 8.2f), 1), "Having fun on the swing, Mia?", "Push me higher, Miss!", "Hold on tight, then. Whee!", "Higher than the trees!"),
            Chat(ZipLineStart, "The zip line! I'll take a ride after school... maybe."))
        { Crowd = AtPlay },

        new("Help a pupil who fell", 250, 3, At(74f, 1.5f), 180f, Parking.School, null,
            Animate(FirstAidCupboard, PlayerAnimatorController.PickUp, "AidBox", new("First Aid Box", At(75.2f, -5.7f) with { Y = 1.05f }, new(0.34f, 0.24f, 0.16f), "#2A9D8F", ShownAtStart: true)),
            Talk(PitchSide, Pupil("Tom", At(97.6f, -8.9f), 2), "Oh, Tom! Where does it hurt?", "My knee. It stings.", "A plaster and you'll be fine.", "Thanks, Miss. I'm brave now.")),

        new("Run the quiz", 280, 3, At(60.5f, 7.5f), 180f, Parking.School, null,
            Quiz(SeatSpot(1, 0), SeatedPupil("Ben", 1, 0), "Ben: how many legs has a spider?", "Eight!", "Correct. One point to Ben."),
            Quiz(SeatSpot(1, 1), SeatedPupil("Mia", 1, 1), "Mia: what is the capital of France?", "Paris!", "Quite right. Oui, oui!"),
            Quiz(SeatSpot(1, 2), SeatedPupil("Leo", 1, 2), "Leo: which planet is the red one?", "Mars!", "Brilliant. A perfect score, class!")),

        new("See the pupils home", 280, 2, At(70f, -3f), 180f, Parking.School, null,
            Talk(SchoolGateInside, Adult("Mrs Okafor", At(81.5f, -17.6f), 2), "What a busy day, Mrs Okafor!", "You did wonderfully today.", "The kite story was a hit.", "See you at parents' evening."),
            Wait(SchoolGateInside, new("Bags on backs, the pupils stream out of the gate.", Eye(76f, 3.2f, -12f), Eye(79f, 2.6f, -16f), Eye(80f, 1f, -27f), 4f)))
        { Crowd = GoingHome },

        new("Drive to the market", 300, 3, At(70f, -9.5f), 200f, Parking.School, null,
            Board(BesideSchoolCar),
            Arrive(MarketParking)),

        new("Do the shopping", 320, 4, BesideMarketCar, 150f, Parking.Market,
            new("The market, just before closing time.", Eye(112f, 6f, -30f), Eye(119f, 4f, -40f), Eye(125f, 1.5f, -58f), 4f),
            Talk(FruitStall, Adult("Mr Reyes", At(110f, -65.6f), 7), "Two kilos of apples, please.", "Red or green today?", "Green, please. And some pears.", "Here you are. Enjoy!"),
            Talk(Counter, Adult("Mrs Bell", At(136f, -65.2f), 0), "That's everything, thank you.", "Twelve pounds fifty, please.", "Here you are. Have a nice evening.", "You too! Mind the step."),
            Board(BesideMarketCar),
            Arrive(HomeParking)),

        new("Put the shopping away", 320, 2, At(8f, -4.6f), 0f, Parking.Home,
            new("The sun sinks low on the drive home.", Eye(22f, 5f, -40f), Eye(12f, 3f, -27f), Eye(6f, 1f, -14f), 4f),
            Animate(KitchenCounter, PlayerAnimatorController.PutDown, "ShopBag", new("Shopping on the Counter", At(4.5f, 6.6f) with { Y = 1.12f }, new(0.4f, 0.4f, 0.25f), "#E9C46A", ShownAtStart: false)),
            Chat(Fridge, "Milk, cheese, apples... everything in its place.")),

        new("Cook dinner and rest", 350, 2, At(8f, 0f), 0f, Parking.Home, null,
            WatchHer(Stove, 0f, new("A pinch of salt, a little basil... dinner is ready.", Eye(7.6f, 2.1f, 6.8f), Eye(8.6f, 1.8f, 7.8f), Eye(9.1f, 1f, 9.6f), 3.5f)),
            Animate(Sofa, PlayerAnimatorController.Sit, "Nothing")),

        new("Answer the telephone", 350, 2, At(-4f, -5f), -90f, Parking.Home, null,
            Talk(Telephone, OnThePhone, "Hello? Oh, Mrs Okafor!", "Sorry to call. It's parents' evening!", "Tonight? I'll come straight back.", "Thank you. See you soon."),
            Chat(FrontDoorInside, "Coat, keys, bag... back to school I go!")),

        new("Drive back to school", 380, 3, At(0f, -8f), 180f, Parking.Home, null,
            Board(BesideHomeCar),
            Stop(SchoolParking, BesideSchoolCar, SchoolGateInside, "The lights are on. The parents will be here soon.")),

        new("Get ready for parents' evening", 380, 2, SchoolEntrance, 0f, Parking.School, null,
            Chat(Corridor, "Chairs out, name cards on the desks. Nearly ready."),
            Talk(StaffTable, Adult("Mr Evans", At(75.6f, -4.6f), 3), "Thanks for the chairs, Mr Evans.", "No trouble. Tea's in the pot.", "You're a star.", "Good luck tonight!")),

        new("Meet the parents", 400, 3, At(70f, -3f), 0f, Parking.School, null,
            Talk(ClassOneFront, Adult("Lily's mum", At(59.2f, -1.4f), 8), "Welcome! You must be Lily's mum.", "She talks about you every day.", "Lily works very hard.", "We are so proud of her."),
            Talk(SeatSpot(1, 0), Adult("Mr Green", At(60.6f, -4.7f), 5), "Hello, Mr Green. Ben is doing well.", "Even with his sums?", "Especially his sums!", "Wonderful news. Thank you.")),

        new("Talk about the school reports", 400, 2, At(70f, 12f), 0f, Parking.School, null,
            Talk(HeadDesk, HeadTeacher, "The reports are all done.", "Already? Thank you so much.", "The children made it easy.", "Go home and rest. You've earned it."),
            Animate(StaffSofa, PlayerAnimatorController.Sit, "Nothing")),

        new("Give out the reading prize", 450, 3, At(70f, 14f), 0f, Parking.School, null,
            Quiz(SeatSpot(2, 2), SeatedPupil("Ava", 2, 2), "Ava, how many books did you read?", "Twenty-two!", "That wins the reading prize!"),
            Talk(LibraryDesk, Librarian, "Ava read twenty-two books!", "A library record!", "Can she choose the next story?", "Of course. The prize is hers.")),

        new("Drive home at last", 500, 3, At(70f, -9.5f), 200f, Parking.School,
            new("Evening. The last lights go out at school.", Eye(64f, 6f, -36f), Eye(74f, 4f, -30f), Eye(80f, 1.5f, -8f), 4.5f),
            Board(BesideSchoolCar),
            Stop(HomeParking, BesideHomeCar, FrontDoorOutside, "Home at last. What a wonderful day.")),
    ];
}
