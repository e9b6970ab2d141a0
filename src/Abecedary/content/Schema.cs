/*
 * Holds the JSON keys that tie the content files to the code: managers take a Root as their
 * RootKey, and the item models pass the other constants to their getters. A constant must match
 * its file exactly, because a key that is not found raises no error and reads as 0, false or none.
 */
namespace Abecedary.Content;

/// <summary>Key names of the three letter-content documents.</summary>
public static class Schema
{
    public static class ReadAlphabets
    {
        public const string Root = "ReadAlphabets";
        public const string Id = "id";
        public const string Sequence = "sq";
        public const string Name = "nm";
        public const string Description = "ds";
        public const string ClipName = "clipName";
        /// <summary>
        /// Read twice by ReadAlphabet: as a list of objects it yields the words, while as text it
        /// yields none.
        /// </summary>
        public const string ArrayWord = "arrayWord";

        /// <summary>
        /// Keys of the objects inside arrayWord; here the name key is "name", while the enclosing
        /// letter uses "nm".
        /// </summary>
        public static class Word
        {
            public const string Id = "id";
            public const string Name = "name";
            public const string ClipName = "clipName";
            public const string ImageUrl = "imageUrl";
            public const string ClipUrl = "clipUrl";
            public const string IsLoad = "isLoad";
        }
    }

    public static class WriteAlphabets
    {
        public const string Root = "WriteAlphabets";
        public const string Id = "id";
        public const string Sequence = "sq";
        public const string Name = "nm";
        public const string Description = "ds";
        public const string ClipName = "clipName";
    }

    /// <summary>
    /// Has no sequence key, so spell words keep their file order.
    /// </summary>
    public static class SpellAlphabets
    {
        public const string Root = "SpellAlphabets";
        /// <summary>
        /// The value under this key is also the LocalStorage key of the item's show flag.
        /// </summary>
        public const string Id = "id";
        public const string CharClipName = "charClipName";
        public const string WordName = "wordName";
        public const string WordClipName = "wordClipName";
        public const string WordImageUrl = "wordImageUrl";
        public const string WordClipUrl = "wordClipUrl";
        public const string IsLoadByUrl = "isLoadByUrl";
    }

    public static class Categories
    {
        public const string Root = "Categories";
        public const string Id = "id";
        public const string Sequence = "sq";
        public const string Name = "nm";
        public const string Description = "ds";
        public const string TextureName = "tn";
        public const string Cost = "cost";
        public const string Quantity = "qt";
        public const string Url = "url";
        public const string Type = "type";
    }
}
