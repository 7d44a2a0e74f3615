/*
 * Holds the raw words that Styles joins into candidates, each pool being read through Rng.Pick,
 * which gives every entry the same chance. The order and number of entries are part of the result:
 * adding, removing or moving one changes what a given seed produces. A pool must not be empty,
 * since picking takes a remainder by its length. Entries need no length check of their own,
 * because Catalogue discards joined names over 16 characters. A stray space or a punctuation mark,
 * however, makes its final check throw once such a name is chosen.
 */
namespace Vantorix.Tools.NameGen;

/// <summary>Word lists the nickname styles draw from. Letters only: the catalogue allows no punctuation.</summary>
internal static class Pools
{
    /// <summary>
    /// Ninety words, each usable in nine generated names, so at most 810 placements. One style
    /// draws two adjectives from here for a single name and gives up when both are the same. Length
    /// decides what survives: "Electric" with "Squirrel" is exactly 16 characters when joined
    /// directly, but 17 with a space, which is dropped.
    /// </summary>
    public static readonly string[] adjectives =
    [
        "Swift", "Lazy", "Happy", "Silent", "Crazy", "Tiny", "Mega", "Super", "Hyper", "Turbo",
        "Lucky", "Sneaky", "Brave", "Fuzzy", "Grumpy", "Sleepy", "Jolly", "Shiny", "Frosty", "Rusty",
        "Golden", "Silver", "Cosmic", "Pixel", "Neon", "Retro", "Wild", "Mighty", "Cool", "Epic",
        "Little", "Big", "Dark", "Bright", "Red", "Blue", "Green", "Iron", "Storm", "Thunder",
        "Night", "Shadow", "Frozen", "Fire", "Sunny", "Misty", "Salty", "Spicy", "Sweet", "Funky",
        "Groovy", "Rapid", "Quick", "Noble", "Royal", "Hidden", "Lost", "Magic", "Atomic", "Solar",
        "Lunar", "Stellar", "Alpha", "Omega", "Ultra", "Nitro", "Giga", "Sly", "Bold", "Calm",
        "Fluffy", "Chill", "Dizzy", "Jumpy", "Bouncy", "Speedy", "Clever", "Gentle", "Hungry", "Lonely",
        "Purple", "Orange", "Crimson", "Mystic", "Electric", "Wobbly", "Cheeky", "Humble", "Fancy", "Mellow",
    ];

    /// <summary>
    /// Nouns take part in many of the styles, as the last word, before a tag, or alone with a
    /// number or decoration. Short ones matter for three-part names: "BigRedFox" has 9 characters
    /// and falls in the shortest length class, "Big Red Fox" has 11 and moves to the next, while
    /// three long words exceed the limit and are lost.
    /// </summary>
    public static readonly string[] nouns =
    [
        "Fox", "Panda", "Turtle", "Tiger", "Wolf", "Bear", "Eagle", "Hawk", "Falcon", "Raven",
        "Owl", "Cat", "Kitty", "Pug", "Bunny", "Frog", "Toad", "Gecko", "Dragon", "Phoenix",
        "Unicorn", "Ninja", "Samurai", "Knight", "Wizard", "Pirate", "Viking", "Ranger", "Hunter", "Rider",
        "Racer", "Runner", "Jumper", "Gamer", "Pilot", "Rocket", "Comet", "Meteor", "Star", "Moon",
        "Cloud", "Wave", "River", "Stone", "Rock", "Arrow", "Shield", "Potato", "Tomato", "Banana",
        "Mango", "Cookie", "Muffin", "Pancake", "Waffle", "Noodle", "Taco", "Pickle", "Nugget", "Donut",
        "Bagel", "Burrito", "Penguin", "Koala", "Otter", "Beaver", "Hamster", "Badger", "Lemur", "Sloth",
        "Llama", "Yeti", "Goblin", "Robot", "Cyborg", "Droid", "Ghost", "Spirit", "Spark", "Bolt",
        "Flash", "Blaze", "Frost", "Breeze", "Pebble", "Shark", "Whale", "Dolphin", "Octopus", "Squid",
        "Crab", "Lobster", "Beetle", "Bee", "Moth", "Sprout", "Acorn", "Cactus", "Walrus", "Raccoon",
        "Mole", "Hedgehog", "Squirrel", "Parrot", "Toucan", "Flamingo", "Moose", "Bison", "Lynx", "Puma",
        "Jaguar", "Cobra", "Mantis", "Hornet", "Dingo", "Kiwi", "Coconut", "Pretzel", "Dumpling", "Biscuit",
    ];

    /// <summary>
    /// No style emits one of these bare; a number, a second word or some decoration is always
    /// joined on. That is how one name can fill up to nine places without repeating: "Sasha777" and
    /// "Sasha 777" are different entries. Long pairs drop out, as "Kristina the Squirrel" has 21
    /// characters, while "Leo the Fox" has 11 and fits.
    /// </summary>
    public static readonly string[] names =
    [
        "Sasha", "Dima", "Vova", "Misha", "Pasha", "Kolya", "Petya", "Vanya", "Lesha", "Zhenya",
        "Katya", "Masha", "Dasha", "Nastya", "Olya", "Tanya", "Sveta", "Lena", "Yulia", "Ira",
        "Natasha", "Artem", "Maksim", "Nikita", "Egor", "Kirill", "Denis", "Roma", "Anton", "Ilya",
        "Timur", "Vlad", "Gleb", "Stas", "Oleg", "Igor", "Boris", "Fedor", "Yaroslav", "Arseniy",
        "Polina", "Sonya", "Alina", "Vika", "Kristina", "Liza", "Ksyusha", "Vera", "Nadya", "Mila",
        "Alex", "Max", "Sam", "Ben", "Leo", "Jack", "Tom", "Nick", "Mike", "Kevin",
        "Ryan", "Jake", "Luke", "Adam", "Emma", "Mia", "Lily", "Zoe", "Ella", "Ava",
        "Lucy", "Ruby", "Amy", "Kate", "Nina", "Eva", "Jay", "Kai", "Finn", "Noah",
        "Liam", "Oscar", "Hugo", "Felix", "Ivy", "Rose", "Chloe", "Anna", "Sara", "Tina",
        "Dan", "Tim", "Rob", "Ted", "Joe", "Ray", "Omar", "Yuki", "Kenji", "Mei",
        "Lars", "Sven", "Ingrid", "Pablo", "Diego", "Carlos", "Lucia", "Marco", "Luca", "Giulia",
    ];

    /// <summary>Russian nicknames and words in Latin transliteration.</summary>
    public static readonly string[] russianSlang =
    [
        "Vovan", "Dimon", "Sanek", "Tema", "Serega", "Lekha", "Kotik", "Zaya", "Medved", "Ezhik",
        "Pirozhok", "Pelmen", "Blinchik", "Sputnik", "Kosmonavt", "Bogatyr", "Molodets", "Zaychik", "Kisa", "Shustrik",
        "Bublik", "Pryanik", "Sushka", "Vatrushka", "Kompot", "Kefir", "Tvorog", "Barsik", "Murzik", "Sharik",
        "Cheburek", "Kolobok", "Vinni", "Karlson", "Matroskin", "Leshiy", "Domovoy", "Vityaz", "Sokol", "Berkut",
    ];

    /// <summary>
    /// Used by a single style, which puts a space after the title, so each of these names draws on
    /// the quota for names with a space. "Professor Fox" has 13 characters and fits; "Professor
    /// Hedgehog" has 18 and is dropped. Longer titles therefore pass mostly with short partners.
    /// </summary>
    public static readonly string[] titles =
    [
        "Mr", "Mrs", "Miss", "Dr", "Sir", "Lord", "Lady", "King", "Queen", "Prince",
        "Captain", "Agent", "Uncle", "Auntie", "Baby", "Professor", "General", "Count", "Baron", "Master",
    ];

    /// <summary>
    /// Closing words for two- and three-part names. With fourteen entries and nine uses each, tags
    /// can appear in at most 126 names, after which every candidate with a tag is refused. "Play"
    /// and "Plays" are counted separately. "Big Fox TV" has exactly 10 characters and still belongs
    /// to the shortest class.
    /// </summary>
    public static readonly string[] tags =
    [
        "YT", "TV", "GG", "Pro", "HD", "OG", "Live", "Play", "Gaming", "Plays", "Games", "Official", "Real", "XD",
    ];

    /// <summary>
    /// A whole phrase counts as one word for the usage cap, so "Big Brain" uses up nothing of the
    /// adjective "Big". Words are parted by exactly one space, because a doubled one would upset
    /// the catalogue's count of such names. A phrase appears bare or with a space and a number:
    /// "Run Forest Run" has 14 characters, so one digit still fits and two do not.
    /// </summary>
    public static readonly string[] phrases =
    [
        "Just Chill", "No Scope", "Lag Master", "Need Coffee", "Sleepy Head", "Go Go Go", "Easy Win", "Try Hard",
        "Good Game", "Run Forest Run", "Cant Stop", "Too Slow", "Catch Me", "Brb Snack", "Zero Chill", "Full Speed",
        "Press Jump", "One More Try", "Wait For Me", "First Try", "Big Brain", "Hello World", "Nice Try", "So Fast",
        "Slow Poke", "Night Owl", "Early Bird", "Not A Bot", "Jump Jump", "Keep Running", "No Brakes", "Hold My Tea",
        "Almost There", "Just Lucky", "Sunday Racer", "Lunch Break", "Coffee Time", "Pizza Time", "Tea Party", "Game On",
    ];

    /// <summary>Short names and sounds, down to two letters.</summary>
    public static readonly string[] tiny =
    [
        "Jo", "Oz", "Ky", "Vi", "Ax", "Ed", "Al", "Bo", "Mo", "Lu", "Ty", "Zu", "Ix", "Ra", "Yo", "Ka",
        "Rex", "Ace", "Zed", "Kip", "Dot", "Pip", "Jax", "Nyx", "Zap", "Ivo", "Uma", "Eli", "Taz", "Vex",
        "Zzz", "Hmmm", "Oops", "Wheee", "Yolo", "Brrr", "Nope", "Meow", "Woof", "Boop", "Yay", "Hehe",
    ];

    /// <summary>Names with accented Latin letters, all precomposed.</summary>
    public static readonly string[] accentedNames =
    [
        "José", "Zoë", "Björn", "Renée", "Chloé", "Mégane", "Léa", "Noé", "Inès", "Élodie",
        "Andrés", "Iñaki", "Jürgen", "Günter", "Søren", "Åsa", "Örjan", "Jiří", "Tomáš", "Lukáš",
        "Łukasz", "Paweł", "Michał", "Zoltán", "Ádám", "Gergő", "Çağan", "Ömer", "João", "Hélène",
        "Raúl", "Sebastián", "Agnès", "Maëlle", "Anaïs", "Jérôme", "Zsófia", "Dóra", "Kübra", "Şule",
    ];

    /// <summary>Words with accented Latin letters: animals and foods in a few languages.</summary>
    public static readonly string[] accentedWords =
    [
        "Jalapeño", "Piñata", "Señor", "Mañana", "Café", "Crème", "Brûlée", "Über", "Olé", "Ñandú",
        "Łoś", "Jeż", "Żaba", "Żółw", "Ślimak", "Wiewiórka", "Pingüino", "Tiburón", "Dragón", "Halcón",
        "Ratón", "Búho", "Águila", "León", "Caimán", "Colibrí", "Hérisson", "Écureuil", "Étoile", "Fusée",
        "Bär", "Käfer", "Möwe", "Kröte", "Löwe", "Schildkröte", "Şimşek", "Yıldız", "Želva", "Ježek",
        "Kočka", "Liška", "Šnek", "Ørn", "Älg", "Räv", "Sköldpadda", "Tubarão", "Leão", "Falcão",
        "Teknős", "Róka", "Sólyom", "Müsli", "Crêpe", "Gâteau", "Naïve", "Déjà", "Voilà", "Ñu",
    ];

    /// <summary>Irish and French name prefixes written with the modifier letter apostrophe (U+02BC).</summary>
    public static readonly string[] apostropheNames =
    [
        "O\u02BCNeill", "O\u02BCBrien", "O\u02BCConnor", "O\u02BCMalley", "O\u02BCHara", "O\u02BCReilly",
        "D\u02BCArtagnan", "D\u02BCAngelo", "D\u02BCSouza",
    ];

    /// <summary>Modifier letters used as decoration (superscript x, y, h, w, s, r).</summary>
    public static readonly string[] superscripts = ["\u02E3", "\u02B8", "\u02B0", "\u02B7", "\u02E2", "\u02B3"];
}
