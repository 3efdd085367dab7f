namespace Quillbrook.Game.Services;

// The text keys of the boosters and of play without a mouse, kept beside the designed catalogue.
public static partial class Loc
{
    public static partial class ID
    {
        public static class Boosters
        {
            public const string ExtraBranchTitle = "/Boosters/ExtraBranchTitle";
            public const string ExtraBranchText = "/Boosters/ExtraBranchText";
            public const string NotEnoughCoins = "/Boosters/NotEnoughCoins";
        }

        public static class Keys
        {
            public const string Title = "/Keys/Title";
            public const string Move = "/Keys/Move";
            public const string Branch = "/Keys/Branch";
            public const string Press = "/Keys/Press";
            public const string Tab = "/Keys/Tab";
            public const string Undo = "/Keys/Undo";
            public const string Hint = "/Keys/Hint";
            public const string Retry = "/Keys/Retry";
            public const string Pause = "/Keys/Pause";
            public const string Back = "/Keys/Back";
            public const string Gamepad = "/Keys/Gamepad";

            /// <summary>The help's lines, in the order it lists them.</summary>
            public static readonly string[] Lines = [Move, Branch, Press, Tab, Undo, Hint, Retry, Pause, Back, Gamepad];
        }
    }
}
