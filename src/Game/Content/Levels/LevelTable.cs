namespace Pemberwick.Game.Content.Levels;

/// <summary>How a dialogue task runs: one line, a four-line conversation, or a question, answer and reply.</summary>
public enum TalkKind { Chat, Conversation, Quiz }

/// <summary>Where in the room a task's zone stands.</summary>
public enum Spot { Left, Right, Back }

/// <summary>Who answers the teacher in a conversation or a quiz.</summary>
public enum Speaker { Pupil, Adult }

/// <summary>
/// One dialogue task of a level. <see cref="Lines"/>: a chat has the teacher's one line; a
/// conversation teacher, pupil, teacher, pupil; a quiz the teacher's question, the pupil's
/// answer and the teacher's reply. <see cref="Other"/> is who talks with the teacher.
/// </summary>
public sealed record Talk(TalkKind Kind, Spot Spot, Speaker Other, params string[] Lines);

/// <summary>One level as authored: its objective, what it pays, its nominal time and its tasks in order.</summary>
public sealed record LevelEntry(string Objective, int Reward, float LevelTime, params Talk[] Talks);

/// <summary>
/// The 28 levels of a teacher's day, in play order. Until the world is built, every level is
/// played in the same room with dialogue tasks standing in for its actions.
/// </summary>
public static class LevelTable
{
    static Talk Chat(Spot spot, string line) => new(TalkKind.Chat, spot, Speaker.Pupil, line);
    static Talk Talk(Spot spot, string teacher1, string other1, string teacher2, string other2, Speaker other = Speaker.Pupil) =>
        new(TalkKind.Conversation, spot, other, teacher1, other1, teacher2, other2);
    static Talk Quiz(Spot spot, string question, string answer, string reply) => new(TalkKind.Quiz, spot, Speaker.Pupil, question, answer, reply);

    public static readonly IReadOnlyList<LevelEntry> Levels =
    [
        new("Wake up and switch off the alarm", 100, 60,
            Chat(Spot.Left, "Oh no, seven already! Time to get up."),
            Chat(Spot.Right, "There, the alarm is off. A new day at school.")),
        new("Brush your teeth", 100, 60,
            Chat(Spot.Left, "Toothbrush, toothpaste... here they are."),
            Chat(Spot.Back, "Two minutes, top and bottom. All clean!")),
        new("Have your breakfast", 120, 90,
            Chat(Spot.Right, "Toast and an apple. That will keep me going."),
            Chat(Spot.Left, "Plate in the sink. Now, what to wear?")),
        new("Get dressed for school", 120, 90,
            Chat(Spot.Left, "The blue dress, I think."),
            Chat(Spot.Right, "Hair up, comfortable shoes. Ready!")),
        new("Find your car keys", 150, 90,
            Chat(Spot.Back, "Keys, keys... not on the hook."),
            Chat(Spot.Left, "Under the newspaper, of course."),
            Chat(Spot.Right, "Door locked. Off we go.")),
        new("Drive to school", 150, 120,
            Chat(Spot.Left, "Seat belt on, mirrors set."),
            Chat(Spot.Right, "Green light. The school is just round the corner.")),
        new("Greet the pupils at the gate", 150, 120,
            Talk(Spot.Left, "Good morning, Sam!", "Good morning, Miss!", "Did you sleep well?", "Yes, but I dreamt of dinosaurs."),
            Talk(Spot.Right, "Hello, Lily. New shoes?", "My gran bought them.", "They look very smart.", "They are fast too!")),
        new("Go to the staff room", 180, 120,
            Chat(Spot.Back, "Coffee first, then the register."),
            Talk(Spot.Left, "Morning! Is the printer working?", "It ate my worksheets again.", "I will use the one in the library.", "Good luck with it!", Speaker.Adult)),
        new("Meet the head teacher", 180, 120,
            Talk(Spot.Right, "You wanted to see me?", "Yes, about the school trip.", "The museum, next Friday?", "Exactly. Can you lead it?", Speaker.Adult),
            Chat(Spot.Left, "A trip to plan. That will be fun.")),
        new("Go to your classroom", 200, 120,
            Chat(Spot.Left, "Windows open, board wiped."),
            Chat(Spot.Right, "Books on every desk. Here they come!")),
        new("Say good morning to the class", 200, 150,
            Talk(Spot.Back, "Good morning, everyone!", "Good morning, Miss!", "Who is ready for a story?", "Me! Me!"),
            Chat(Spot.Left, "Everyone sit down, please.")),
        new("Read the story with the class", 220, 150,
            Chat(Spot.Back, "Chapter three: the lost kite."),
            Talk(Spot.Left, "Why did the kite fly away?", "The string broke!", "And who found it?", "The old fisherman.")),
        new("Ask the class about the story", 220, 150,
            Quiz(Spot.Left, "Where did the kite land?", "On the lighthouse!", "Well done, that's right."),
            Quiz(Spot.Right, "What colour was the kite?", "Red and yellow.", "Very good memory!")),
        new("Help a pupil who fell", 250, 150,
            Talk(Spot.Right, "Are you hurt, Tom?", "My knee stings.", "Let me put a plaster on it.", "Thank you, Miss."),
            Chat(Spot.Left, "Walk, don't run, in the corridor!")),
        new("Talk with the pupils at break", 250, 150,
            Talk(Spot.Left, "What are you playing?", "Tag! Do you want to play?", "Maybe tomorrow.", "Promise?"),
            Talk(Spot.Right, "Is that your lunch, Mia?", "Cheese sandwiches.", "My favourite too.", "You can have half!")),
        new("Run a short quiz", 280, 180,
            Quiz(Spot.Left, "What is seven times eight?", "Fifty-six!", "Excellent."),
            Quiz(Spot.Right, "What is the capital of France?", "Paris.", "Right again!"),
            Quiz(Spot.Back, "How many legs does a spider have?", "Eight.", "Perfect score, class!")),
        new("Hand back the homework", 280, 150,
            Talk(Spot.Left, "Your essay was lovely, Ben.", "Really?", "Really. Keep it up.", "I will!"),
            Chat(Spot.Right, "Homework for Monday: one page about your pet.")),
        new("Drive back to school after lunch", 300, 120,
            Chat(Spot.Left, "Lunch at home, now back to school."),
            Chat(Spot.Right, "Parked right by the gate. Lucky!")),
        new("Drive to the market", 300, 120,
            Chat(Spot.Left, "School is out. The fridge is empty."),
            Chat(Spot.Back, "There is the market square.")),
        new("Shop for groceries", 320, 180,
            Talk(Spot.Left, "Two kilos of apples, please.", "Red or green?", "Green, please.", "Here you are.", Speaker.Adult),
            Talk(Spot.Right, "Is the bread fresh?", "Baked this morning.", "One loaf, then.", "Enjoy!", Speaker.Adult)),
        new("Pay at the counter", 320, 120,
            Talk(Spot.Back, "How much is that?", "Twelve fifty.", "Here you are.", "Thank you, have a nice evening.", Speaker.Adult),
            Chat(Spot.Left, "Bags full. Time to go home.")),
        new("Drive home", 350, 120,
            Chat(Spot.Left, "The sun is setting over the hills."),
            Chat(Spot.Right, "Home sweet home.")),
        new("Cook dinner", 350, 180,
            Chat(Spot.Left, "Pasta with tomato sauce."),
            Chat(Spot.Back, "A pinch of salt, some basil... perfect.")),
        new("Prepare tomorrow's lesson", 380, 180,
            Chat(Spot.Right, "Tomorrow: the water cycle."),
            Chat(Spot.Left, "Worksheets printed. Time for bed.")),
        new("Take your bag to school", 380, 150,
            Talk(Spot.Left, "Morning, Sam. Dinosaurs again?", "A T-rex this time!", "Tell me at break.", "OK, Miss!"),
            Chat(Spot.Right, "Bag on the desk. Let's begin.")),
        new("Meet the parents on open day", 400, 180,
            Talk(Spot.Left, "Welcome! You must be Lily's mum.", "She talks about you every day.", "Lily works very hard.", "We are so proud of her.", Speaker.Adult),
            Talk(Spot.Right, "Hello, Mr Green.", "How is Tom doing?", "His reading has improved a lot.", "That's wonderful news.", Speaker.Adult)),
        new("Give out the prizes", 450, 180,
            Quiz(Spot.Back, "Who won the spelling prize?", "Mia did!", "Come up, Mia. Well done!"),
            Talk(Spot.Left, "This prize is for Ben.", "For my essay?", "For the best essay of the year.", "Thank you, Miss!")),
        new("Drive to the school party", 500, 150,
            Chat(Spot.Left, "Cake in the boot, balloons on the seat."),
            Talk(Spot.Right, "You came, Miss!", "I wouldn't miss it.", "Will you dance with us?", "Just one dance!"),
            Chat(Spot.Back, "What a wonderful year.")),
    ];
}
