namespace Brenik.Adv;

public sealed partial class AdvScript
{
    /// <summary>
    /// One story script as its JSON holds it: the pictures and characters whose archives are bound before play,
    /// the jump labels and the flat list of lines. Every key may be absent: lists read as empty, texts as empty and
    /// numbers as 0.
    /// </summary>
    public sealed class Data
    {
        public List<string> bgm = [];
        public List<string> bgp = [];
        public List<string> egp = [];
        public List<string> cid = [];
        public List<Label> label = [];
        public List<Message> message = [];

        /// <summary>A jump target: its name and the index in <see cref="message"/> of the block's first line.</summary>
        public sealed class Label
        {
            public string name = "";
            public int line;
        }

        /// <summary>One line: a command with its arguments, or a text line (function "XMESS" or empty) whose
        /// arguments are the rows of the message.</summary>
        public sealed class Message
        {
            public string function = "";
            public List<string> argument = [];
            public string name = "";
            public int msgidx;
            public string voice = "";
            public string vid = "";
            public string logfc = "";
            public string value = "";

            // The command the function parsed to, kept with the text it was parsed from (not part of the JSON): a
            // line that runs every frame, or a script played again, parses once.
            internal string? parsedFunction;
            internal AdvMacro.Command parsedCommand;
            internal bool parsedIsCommand;

            public bool IsText => function.Length == 0 || function == "XMESS";

            /// <summary>The command of the function, parsed once per function text.</summary>
            public bool TryGetCommand(out AdvMacro.Command command)
            {
                if (!ReferenceEquals(parsedFunction, function))
                {
                    parsedIsCommand = AdvMacro.TryParseCommand(function, out parsedCommand);
                    parsedFunction = function;
                }
                command = parsedCommand;
                return parsedIsCommand;
            }

            /// <summary>Argument <paramref name="index"/>, or the empty text past the end of the list.</summary>
            public string Arg(int index) => (uint)index < (uint)argument.Count ? argument[index] ?? "" : "";
        }

        /// <summary>The first label of that name, or -1.</summary>
        public int FindLabel(string? name)
        {
            for (var i = 0; i < label.Count; i++)
                if (label[i].name == name) return i;
            return -1;
        }

        /// <summary>Replaces the nulls a JSON text may hold with empty values, so that readers never meet one.</summary>
        internal void Normalise()
        {
            bgm ??= [];
            bgp ??= [];
            egp ??= [];
            cid ??= [];
            label ??= [];
            message ??= [];
            label.RemoveAll(l => l is null);
            for (var i = 0; i < label.Count; i++) label[i].name ??= "";
            for (var i = 0; i < message.Count; i++)
            {
                var m = message[i] ??= new Message();
                m.function ??= "";
                m.argument ??= [];
                m.name ??= "";
                m.voice ??= "";
                m.vid ??= "";
                m.logfc ??= "";
                m.value ??= "";
            }
        }
    }
}
