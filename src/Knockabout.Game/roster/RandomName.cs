/*
 * Hands out names by picking a random position in a list that shrinks with each draw. Each
 * component starts with its own copy of the static array, so draws on one leave another's list and
 * the shared pool untouched. RandomNameString refills the list if it is empty, picks an index,
 * reads the entry and removes it, in that order. Uniqueness goes by position and not by text: a
 * name that stands twice in the array can come out twice before a refill. The list is a public
 * field, so code that edits it also changes which names later draws can give.
 */
namespace Knockabout;

/// <summary>The pool of given names the opponents' names are drawn from, without putting them back.</summary>
public sealed class RandomName : Component
{
    // The order matters: a seeded match draws by position. Three names keep their leading blank and 22 stand twice.
    private static readonly string[] AllNames =
    [
        "Aaron", "Abel", "Adam", "Alva", "Alex", "Alan", "Albert", "Andrew", "Andy", "Angus", "Anthony", "Arthur",
        "Austin", "Ben", "Benson", "Bill", "Bob", "Brandon", "Brant", "Brent", "Brian", "Bruce", " Carl", "Cary",
        "Charles", "Chris", "Colin", "Cosmo", "Daniel", "Dennis", "Derek", "Donald", "David", "Denny", "Edgar",
        "Edward", "Edwin", "Elliott", "Elvis", "Eric", "Evan", "Francis", "Frank", "Franklin", "Fred", "Gabriel",
        "Gavin", "George", "Gino", "Glen", "Henry", "Ivan", "Isaac", "Jack", "Jackson", "Jacob", "James", "Jason",
        "Jeffery", "Jerome", "Jerry", "Jesse", "Jim", "James", "Jimmy", "Joe", "John", "Johnny", "Joseph",
        "Joshua", "Justin", " Ken", "Kenneth", "Kenny", "Kevin", "Lance", " Larry", "Laurent", "Lawrence",
        "Leander", "Lee", "Leo", "Leonard", "Leopold", "Loren", "Lori", "Lorin", "Luke", "Marcus", "Marcy", "Mark",
        "Marks", "Mars", "Martin", "Matthew", "Michael", "Mike", "Neil", "Nicholas", "Oliver", "Oscar", "Patrick",
        "Peter", "Philip", "Phoebe", "Quentin", "Randall", "Randolph", "Randy", "Reed", "Rex", "Richard", "Richie",
        "Robert", "Robin", "Robinson", "Rock", "Roger", "Roy", "Ryan", "Sam", "Sammy", "Samuel", "Scott", "Sean",
        "Shawn", "Sidney", "Simon", "Solomon", "Spark", "Spencer", "Spike", "Stanley", "Steven", "Stuart",
        "Terence", "Terry", "Timothy", "Tommy", "Tom", "Thomas", "Tony", "Tyler", "Vernon", "Vincent", "Warren",
        "Wesley", "William", "Abby", "Ada", "Ailsa", "Aimee", "Alice", "Alina", "Allison", "Amanda", "Amy",
        "Amber", "Andrea", "Angela", "Angelia", "Angelina", "Ann", "Anne", "Annie", "Anita", "Ariel", "April",
        "Ashley", "Aviva", "Barbara", "Beata", "Becky", "Betty", "Elizabeth", "Blanche", "Bonnie", "Brenda",
        "Camille", "Candice", "Carina", "Carmen", "Carol", "Caroline", "Carry", "Carrie", "Cassandra", "Cassie",
        "Catherine", "Cathy", "Chelsea", "Charlotte", "Cherry", "Cheryl", "Chris", "Christina", "Christine",
        "Christy", "Cindy", "Claudia", "Clement", "Cloris", "Connie", "Constance", "Cora", "Corrine", "Crystal",
        "Daisy", "Daphne", "Darcy", "Debbie", "Deborah", "Debra", "Demi", "Diana", "Dolores", "Donna", "Doris",
        "Edith", "Editha", "Elaine", "Eleanor", "Elizabeth", "Ella", "Ellen", "Emerald", "Ellie", "Emily", "Emma",
        "Enid", "Elsa", "Erica", "Estelle", "Esther", "Eudora", "Eva", "Eve", "Fannie", "Fiona", "Frances",
        "Frederica", "Frieda", "Gina", "Gladys", "Gloria", "Grace", "Greta", "Gwendolyn", "Hannah", "Helena",
        "Hellen", "Hebe", "Heidi", "Ingrid", "Ishara", "Irene", "Iris", "Ivy", "Jacqueline", "Jamie", "Jane",
        "Janet", "Jane", "Jean", "Jessica", "Jessie", "Jennifer", "Jenny", "Jill", "Joan", "Joanna", "Jocelyn",
        "Josephine", "Josie", "Joy", "Joyce", "Judith", "Judy", "Julia", "Juliana", "Julie", "June", "Karen",
        "Karida", "Kate", "Kathy", "Katrina", "Kay", "Kelly", "Kitty", "Lareina", "Laura", "Lena", "Lydia",
        "Lillian", "Linda", "Lisa", "Liz", "Lorraine", "Louisa", "Louise", "Lucia", "Lucy", "Lucine", "Lulu",
        "Lynn", "Maggie", "Mamie", "Manda", "Mandy", "Margaret", "Mariah", "Martha", "Mary", "Matilda", "Maureen",
        "Mavis", "Maxine", "May", "Mayme", "Megan", "Melinda", "Melissa", "Melody", "Mercedes", "Meredith",
        "Michelle", "Milly", "Miranda", "Miriam", "Miya", "Molly", "Monica", "Nancy", "Natalie", "Natasha",
        "Olina", "Oprah", "Pamela", "Ailsa", "Aimee", "Alice", "Alina", "Allison", "Amanda", "Amy", "Amber",
        "Andrea", "Angela", "Angelia", "Angelina", "Paula", "Pearl", "Peggy", "Philomena", "Phoebe", "Phyllis",
        "Polly", "Priscilla", "Quentina", "Rachel", "Rebecca", "Regina", "Rita", "Rose", "Roxanne", "Ruth",
        "Sabrina", "Sandra", "Samantha", "Sandy", "Sarah", "Selma", "Selina", "Serena", "Sharon", "Sheila",
        "Shelle", "Shirley", "Silvia", "Sonia", "Stacy", "Anastasia", "Stella", "Estelle", "Stephanie", "Susan",
        "Sue", "Sunny", "Sonia", "Susan", "Tamara", "Tammy", "Tamara", "Tess", "Tessa", "Teresa", "Teresa",
        "Tiffany", "Tina", "Tracy", "Vanessa", "Vicky", "Victoria", "Vivian", "Wendy", "Winnie", "Yolanda",
        "Yvonne", "Zoey", "Zoe",
    ];

    /// <summary>The names not yet drawn in this scene.</summary>
    public List<string> Name = [.. AllNames];

    /// <summary>The full pool, in its fixed order.</summary>
    public static IReadOnlyList<string> Pool => AllNames;

    /// <summary>A name drawn at random and removed from the pool; an empty pool is filled again first.</summary>
    public string RandomNameString()
    {
        // The check comes before the draw, so the list may stand empty between calls, after its
        // last entry went out. Without the refill, the index read below would throw on an empty
        // list. Entries drawn earlier become available again here, so a name from before the
        // refill can repeat right after it.
        if (Name.Count == 0)
        {
            Log.Write("the name pool ran dry; it starts again from the full list");
            // Fills the existing list in place, so a caller that holds a reference to it sees the
            // new entries. The array's order is restored too, which keeps position-based draws
            // repeatable after a refill.
            Name.AddRange(AllNames);
        }
        // The upper bound follows the shrinking list, so the index fits what is left. From three
        // entries A, B, C, a draw of 1 returns B and leaves A, C; the next draw then picks between
        // positions 0 and 1.
        var p = Random.Range(0, Name.Count);
        var name = Name[p];
        // The name is read before this line because removal shifts the later entries down by one,
        // after which the same index would mean the next name or lie past the end. RemoveAt takes
        // out just this position, so a second copy of the name stays available, and the remaining
        // order is kept for the draws that follow.
        Name.RemoveAt(p);
        return name;
    }
}
