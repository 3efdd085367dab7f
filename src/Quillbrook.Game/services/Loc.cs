// The catalogue of text keys, kept in step with content/vocabularies/Vocabularies_en.json
// (a test checks that both hold the same keys).
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Services;

/// <summary>Every text key of the game: one nested class per section, each constant the full key.</summary>
public static partial class Loc
{
    public static partial class ID
    {
        /// <summary>Words about the game outside it: the desktop menu's comment.</summary>
        public static class App
        {
            public const string Comment = "/App/Comment";
        }

        public static class Common
        {
            public const string AvailableNextUpdateText = "/Common/AvailableNextUpdateText";
            public const string ClaimNowText = "/Common/ClaimNowText";
            public const string ClaimText = "/Common/ClaimText";
            public const string CloseText = "/Common/CloseText";
            public const string ComingSoonText = "/Common/ComingSoonText";
            public const string CongratulationText = "/Common/CongratulationText";
            public const string CurrentLevel = "/Common/CurrentLevel";
            public const string DoubleReward = "/Common/DoubleReward";
            public const string FreeSpinIn = "/Common/FreeSpinIn";
            public const string FreeText = "/Common/FreeText";
            public const string GetMoreHint = "/Common/GetMoreHint";
            public const string LevelText = "/Common/LevelText";
            public const string MessageText = "/Common/MessageText";
            public const string ModeLevelText = "/Common/ModeLevelText";
            public const string NewChallengeUnlocked = "/Common/NewChallengeUnlocked";
            public const string NextFree = "/Common/NextFree";
            public const string NextText = "/Common/NextText";
            public const string NoThank = "/Common/NoThank";
            public const string Noti0 = "/Common/Noti0";
            public const string Noti1 = "/Common/Noti1";
            public const string Noti2 = "/Common/Noti2";
            public const string Noti3 = "/Common/Noti3";
            public const string Noti4 = "/Common/Noti4";
            public const string OkText = "/Common/OkText";
            public const string Page = "/Common/Page";
            public const string PlayNormalModeText = "/Common/PlayNormalModeText";
            public const string PlayNowText = "/Common/PlayNowText";
            public const string PlayText = "/Common/PlayText";
            public const string PleaseWait = "/Common/PleaseWait";
            public const string RandomLevel = "/Common/RandomLevel";
            public const string SkipLevelText = "/Common/SkipLevelText";
            public const string SpinNow = "/Common/SpinNow";
            public const string StartText = "/Common/StartText";
            public const string Unlimited = "/Common/Unlimited";
            public const string UnlockEmojiMode = "/Common/UnlockEmojiMode";
            public const string WatchAds = "/Common/WatchAds";
            public const string YouReceived = "/Common/YouReceived";
            public const string Mode0 = "/Common/Mode0";
            public const string Mode1 = "/Common/Mode1";
            public const string Mode2 = "/Common/Mode2";
            public const string Mode3 = "/Common/Mode3";
            public const string DayText = "/Common/DayText";
            public const string FreeHeroText = "/Common/FreeHeroText";
        }

        public static class Daily
        {
            public const string DailyReward = "/Daily/DailyReward";
            public const string Day = "/Daily/Day";
            public const string GetReward = "/Daily/GetReward";
            public const string Quote = "/Daily/Quote";
            public const string X2Reward = "/Daily/X2Reward";
        }

        public static class FeedbackPanel
        {
            public const string FEEDBACK = "/FeedbackPanel/FEEDBACK";
            public const string FeedbackSuccess = "/FeedbackPanel/FeedbackSuccess";
            public const string FeedbackUs = "/FeedbackPanel/FeedbackUs";
            public const string Quote = "/FeedbackPanel/Quote";
        }

        public static class FinishMode
        {
            public const string KeepPlayingText = "/FinishMode/KeepPlayingText";
            public const string CompletedText = "/FinishMode/CompletedText";
        }

        public static class Hint
        {
            public const string Get10Hint = "/Hint/Get10Hint";
            public const string NeedSomeHelp = "/Hint/NeedSomeHelp";
            public const string ShowAHint = "/Hint/ShowAHint";
            public const string Tips = "/Hint/Tips";
            public const string Level1 = "/Hint/Level1";
            public const string Level2 = "/Hint/Level2";
            public const string DeadEnd = "/Hint/DeadEnd";
            public const string NextMove = "/Hint/NextMove";
        }

        public static class Home
        {
            public const string NewLevelEveryWeek = "/Home/NewLevelEveryWeek";
            public const string NewLevelWillBeUpdated = "/Home/NewLevelWillBeUpdated";
            public const string Spin = "/Home/Spin";
        }

        public static class Language
        {
            public const string LangugeText = "/Language/LangugeText";
        }

        public static class Message
        {
            public const string ComingSoonText = "/Message/ComingSoonText";
            public const string NoConnectText = "/Message/NoConnectText";
            public const string ThisFeatureText = "/Message/ThisFeatureText";
            public const string TurnOnWifiText = "/Message/TurnOnWifiText";
        }

        public static class Pause
        {
            public const string Home = "/Pause/Home";
            public const string PauseTitle = "/Pause/PauseTitle";
            public const string Resume = "/Pause/Resume";
            public const string SelectLevel = "/Pause/SelectLevel";
            public const string Shop = "/Pause/Shop";
        }

        public static class Rate
        {
            public const string EnjoyGameText = "/Rate/EnjoyGameText";
            public const string EnjoyText = "/Rate/EnjoyText";
            public const string RateText = "/Rate/RateText";
            public const string RateUsText = "/Rate/RateUsText";
            public const string ThankForReviewText = "/Rate/ThankForReviewText";
        }

        public static class Result
        {
            public const string HintPlus = "/Result/HintPlus";
            public const string NewLevelsAreUnlockedText = "/Result/NewLevelsAreUnlockedText";
            public const string ReplayText = "/Result/ReplayText";
            public const string SkipText = "/Result/SkipText";
            public const string X2CoinText = "/Result/X2CoinText";
            public const string YouWinText = "/Result/YouWinText";
        }

        public static class Settings
        {
            public const string DailyReward = "/Settings/DailyReward";
            public const string Fanpage = "/Settings/Fanpage";
            public const string FeedBack = "/Settings/FeedBack";
            public const string LanguageText = "/Settings/LanguageText";
            public const string MusicText = "/Settings/MusicText";
            public const string RateUs = "/Settings/RateUs";
            public const string SettingsText = "/Settings/SettingsText";
            public const string SoundText = "/Settings/SoundText";
            public const string VersionText = "/Settings/VersionText";
            public const string VibrationText = "/Settings/VibrationText";
        }

        public static class Shop
        {
            public const string NotEnoughMoney = "/Shop/NotEnoughMoney";
            public const string Store = "/Shop/Store";
            public const string WatchAdsToEarn = "/Shop/WatchAdsToEarn";
            public const string AdsWatched = "/Shop/AdsWatched";
            public const string Skin0 = "/Shop/Skin0";
            public const string Skin1 = "/Shop/Skin1";
            public const string Skin2 = "/Shop/Skin2";
            public const string Skin3 = "/Shop/Skin3";
            public const string Skin4 = "/Shop/Skin4";
            public const string Skin5 = "/Shop/Skin5";
            public const string Skin6 = "/Shop/Skin6";
            public const string Skin7 = "/Shop/Skin7";
            public const string Owned = "/Shop/Owned";
            public const string Use = "/Shop/Use";
            public const string InUse = "/Shop/InUse";
            public const string Skins = "/Shop/Skins";
        }

        public static class Spin
        {
            public const string FortuneWheel = "/Spin/FortuneWheel";
            public const string FreeSpin = "/Spin/FreeSpin";
            public const string OneFreeSpin = "/Spin/OneFreeSpin";
            public const string SkinBecameCoins = "/Spin/SkinBecameCoins";
            public const string SkinWon = "/Spin/SkinWon";
        }

        public static class Loading
        {
            public const string LoadingText = "/Loading/LoadingText";
        }

        public static class Quit
        {
            public const string QuitTitle = "/Quit/QuitTitle";
            public const string QuitText = "/Quit/QuitText";
            public const string QuitYes = "/Quit/QuitYes";
            public const string QuitNo = "/Quit/QuitNo";
        }

        public static class Ads
        {
            public const string Video = "/Ads/Video";
            public const string Close = "/Ads/Close";
            public const string RewardIn = "/Ads/RewardIn";
            public const string Sponsored = "/Ads/Sponsored";
            public const string NotReady = "/Ads/NotReady";
        }

        public static class Lives
        {
            public const string LivesText = "/Lives/LivesText";
            public const string Full = "/Lives/Full";
            public const string NextLifeIn = "/Lives/NextLifeIn";
            public const string GetALife = "/Lives/GetALife";
            public const string NoLives = "/Lives/NoLives";
        }

        public static class SelectLevel
        {
            public const string Quiz = "/SelectLevel/Quiz";
        }

        public static class Notification
        {
            public const string Claim = "/Notification/Claim";
        }

        public static class HouseAd
        {
            public const string Title0 = "/HouseAd/Title0";
            public const string Line0 = "/HouseAd/Line0";
            public const string Title1 = "/HouseAd/Title1";
            public const string Line1 = "/HouseAd/Line1";
            public const string Title2 = "/HouseAd/Title2";
            public const string Line2 = "/HouseAd/Line2";
            public const string AdTag = "/HouseAd/AdTag";
            public const string VideoTag = "/HouseAd/VideoTag";
            public const string CollectReward = "/HouseAd/CollectReward";
            public const string RewardIn = "/HouseAd/RewardIn";
            public const string CloseIn = "/HouseAd/CloseIn";
        }

        public static class EndGame
        {
            public const string Level1 = "/EndGame/Level1";
            public const string Level2 = "/EndGame/Level2";
            public const string Level3 = "/EndGame/Level3";
            public const string Level4 = "/EndGame/Level4";
            public const string Level5 = "/EndGame/Level5";
            public const string Level6 = "/EndGame/Level6";
            public const string Level7 = "/EndGame/Level7";
            public const string Level8 = "/EndGame/Level8";
            public const string Level9 = "/EndGame/Level9";
            public const string Level10 = "/EndGame/Level10";
            public const string Level11 = "/EndGame/Level11";
            public const string Level12 = "/EndGame/Level12";
            public const string Level13 = "/EndGame/Level13";
            public const string Level14 = "/EndGame/Level14";
            public const string Level15 = "/EndGame/Level15";
            public const string Level16 = "/EndGame/Level16";
            public const string Level17 = "/EndGame/Level17";
            public const string Level18 = "/EndGame/Level18";
            public const string Level19 = "/EndGame/Level19";
            public const string Level20 = "/EndGame/Level20";
            public const string Level21 = "/EndGame/Level21";
            public const string Level22 = "/EndGame/Level22";
            public const string Level23 = "/EndGame/Level23";
            public const string Level24 = "/EndGame/Level24";
            public const string Level25 = "/EndGame/Level25";
            public const string Level26 = "/EndGame/Level26";
            public const string Level27 = "/EndGame/Level27";
            public const string Level28 = "/EndGame/Level28";
            public const string Level29 = "/EndGame/Level29";
            public const string Level30 = "/EndGame/Level30";
            public const string Level31 = "/EndGame/Level31";
            public const string Level32 = "/EndGame/Level32";
            public const string Level33 = "/EndGame/Level33";
            public const string Level34 = "/EndGame/Level34";
            public const string Level35 = "/EndGame/Level35";
            public const string Level36 = "/EndGame/Level36";
            public const string Level37 = "/EndGame/Level37";
            public const string Level38 = "/EndGame/Level38";
            public const string Level39 = "/EndGame/Level39";
            public const string Level40 = "/EndGame/Level40";
            public const string Level41 = "/EndGame/Level41";
            public const string Level42 = "/EndGame/Level42";
            public const string Level43 = "/EndGame/Level43";
            public const string Level44 = "/EndGame/Level44";
            public const string Level45 = "/EndGame/Level45";
            public const string Level46 = "/EndGame/Level46";
            public const string Level47 = "/EndGame/Level47";
            public const string Level48 = "/EndGame/Level48";
            public const string Level49 = "/EndGame/Level49";
            public const string Level50 = "/EndGame/Level50";
            public const string Level51 = "/EndGame/Level51";
            public const string Level52 = "/EndGame/Level52";
            public const string Level53 = "/EndGame/Level53";
            public const string Level54 = "/EndGame/Level54";
            public const string Level55 = "/EndGame/Level55";
            public const string Level56 = "/EndGame/Level56";
            public const string Level57 = "/EndGame/Level57";
            public const string Level58 = "/EndGame/Level58";
            public const string Level59 = "/EndGame/Level59";
            public const string Level60 = "/EndGame/Level60";
            public const string Level61 = "/EndGame/Level61";
            public const string Level62 = "/EndGame/Level62";
            public const string Level63 = "/EndGame/Level63";
            public const string Level64 = "/EndGame/Level64";
            public const string Level65 = "/EndGame/Level65";
            public const string Level66 = "/EndGame/Level66";
            public const string Level67 = "/EndGame/Level67";
            public const string Level68 = "/EndGame/Level68";
            public const string Level69 = "/EndGame/Level69";
            public const string Level70 = "/EndGame/Level70";
            public const string Level71 = "/EndGame/Level71";
            public const string Level72 = "/EndGame/Level72";
            public const string Level73 = "/EndGame/Level73";
            public const string Level74 = "/EndGame/Level74";
            public const string Level75 = "/EndGame/Level75";
            public const string Level76 = "/EndGame/Level76";
            public const string Level77 = "/EndGame/Level77";
            public const string Level78 = "/EndGame/Level78";
            public const string Level79 = "/EndGame/Level79";
            public const string Level80 = "/EndGame/Level80";
            public const string Level81 = "/EndGame/Level81";
            public const string Level82 = "/EndGame/Level82";
            public const string Level83 = "/EndGame/Level83";
            public const string Level84 = "/EndGame/Level84";
            public const string Level85 = "/EndGame/Level85";
            public const string Level86 = "/EndGame/Level86";
            public const string Level87 = "/EndGame/Level87";
            public const string Level88 = "/EndGame/Level88";
            public const string Level89 = "/EndGame/Level89";
            public const string Level90 = "/EndGame/Level90";
            public const string Level91 = "/EndGame/Level91";
            public const string Level92 = "/EndGame/Level92";
            public const string Level93 = "/EndGame/Level93";
            public const string Level94 = "/EndGame/Level94";
            public const string Level95 = "/EndGame/Level95";
            public const string Level96 = "/EndGame/Level96";
            public const string Level97 = "/EndGame/Level97";
            public const string Level98 = "/EndGame/Level98";
            public const string Level99 = "/EndGame/Level99";
            public const string Level100 = "/EndGame/Level100";
            public const string Level101 = "/EndGame/Level101";
            public const string Level102 = "/EndGame/Level102";
            public const string Level103 = "/EndGame/Level103";
            public const string Level104 = "/EndGame/Level104";
            public const string Level105 = "/EndGame/Level105";
            public const string Level106 = "/EndGame/Level106";
            public const string Level107 = "/EndGame/Level107";
            public const string Level108 = "/EndGame/Level108";
            public const string Level109 = "/EndGame/Level109";
            public const string Level110 = "/EndGame/Level110";
            public const string Level111 = "/EndGame/Level111";
            public const string Level112 = "/EndGame/Level112";
            public const string Level113 = "/EndGame/Level113";
            public const string Level114 = "/EndGame/Level114";
            public const string Level115 = "/EndGame/Level115";
            public const string Level116 = "/EndGame/Level116";
            public const string Level117 = "/EndGame/Level117";
            public const string Level118 = "/EndGame/Level118";
            public const string Level119 = "/EndGame/Level119";
            public const string Level120 = "/EndGame/Level120";
            public const string Level121 = "/EndGame/Level121";
            public const string Level122 = "/EndGame/Level122";
            public const string Level123 = "/EndGame/Level123";
            public const string Level124 = "/EndGame/Level124";
            public const string Level125 = "/EndGame/Level125";
            public const string Level126 = "/EndGame/Level126";
            public const string Level127 = "/EndGame/Level127";
            public const string Level128 = "/EndGame/Level128";
            public const string Level129 = "/EndGame/Level129";
            public const string Level130 = "/EndGame/Level130";
            public const string Level131 = "/EndGame/Level131";
            public const string Level132 = "/EndGame/Level132";
            public const string Level133 = "/EndGame/Level133";
            public const string Level134 = "/EndGame/Level134";
            public const string Level135 = "/EndGame/Level135";
            public const string Level136 = "/EndGame/Level136";
            public const string Level137 = "/EndGame/Level137";
            public const string Level138 = "/EndGame/Level138";
            public const string Level139 = "/EndGame/Level139";
            public const string Level140 = "/EndGame/Level140";
            public const string Level141 = "/EndGame/Level141";
            public const string Level142 = "/EndGame/Level142";
            public const string Level143 = "/EndGame/Level143";
            public const string Level144 = "/EndGame/Level144";
            public const string Level145 = "/EndGame/Level145";
            public const string Level146 = "/EndGame/Level146";
            public const string Level147 = "/EndGame/Level147";
            public const string Level148 = "/EndGame/Level148";
            public const string Level149 = "/EndGame/Level149";
            public const string Level150 = "/EndGame/Level150";
            public const string Level151 = "/EndGame/Level151";
            public const string Level152 = "/EndGame/Level152";
            public const string Level153 = "/EndGame/Level153";
            public const string Level154 = "/EndGame/Level154";
            public const string Level155 = "/EndGame/Level155";
            public const string Level156 = "/EndGame/Level156";
            public const string Level157 = "/EndGame/Level157";
            public const string Level158 = "/EndGame/Level158";
            public const string Level159 = "/EndGame/Level159";
            public const string Level160 = "/EndGame/Level160";
            public const string Level161 = "/EndGame/Level161";
            public const string Level162 = "/EndGame/Level162";
            public const string Level163 = "/EndGame/Level163";
            public const string Level164 = "/EndGame/Level164";
            public const string Level165 = "/EndGame/Level165";
            public const string Level166 = "/EndGame/Level166";
            public const string Level167 = "/EndGame/Level167";
            public const string Level168 = "/EndGame/Level168";
            public const string Level169 = "/EndGame/Level169";
            public const string Level170 = "/EndGame/Level170";
            public const string Level171 = "/EndGame/Level171";
            public const string Level172 = "/EndGame/Level172";
            public const string Level173 = "/EndGame/Level173";
            public const string Level174 = "/EndGame/Level174";
            public const string Level175 = "/EndGame/Level175";
            public const string Level176 = "/EndGame/Level176";
            public const string Level177 = "/EndGame/Level177";
            public const string Level178 = "/EndGame/Level178";
            public const string Level179 = "/EndGame/Level179";
            public const string Level180 = "/EndGame/Level180";
            public const string Level181 = "/EndGame/Level181";
            public const string Level182 = "/EndGame/Level182";
            public const string Level183 = "/EndGame/Level183";
            public const string Level184 = "/EndGame/Level184";
            public const string Level185 = "/EndGame/Level185";
            public const string Level186 = "/EndGame/Level186";
            public const string Level187 = "/EndGame/Level187";
            public const string Level188 = "/EndGame/Level188";
            public const string Level189 = "/EndGame/Level189";
            public const string Level190 = "/EndGame/Level190";
            public const string Level191 = "/EndGame/Level191";
            public const string Level192 = "/EndGame/Level192";
            public const string Level193 = "/EndGame/Level193";
            public const string Level194 = "/EndGame/Level194";
            public const string Level195 = "/EndGame/Level195";
            public const string Level196 = "/EndGame/Level196";
            public const string Level197 = "/EndGame/Level197";
            public const string Level198 = "/EndGame/Level198";
            public const string Level199 = "/EndGame/Level199";
            public const string Level200 = "/EndGame/Level200";
            public const string Level201 = "/EndGame/Level201";
            public const string Level202 = "/EndGame/Level202";
            public const string Level203 = "/EndGame/Level203";
            public const string Level204 = "/EndGame/Level204";
            public const string Level205 = "/EndGame/Level205";
            public const string Level206 = "/EndGame/Level206";
            public const string Level207 = "/EndGame/Level207";
            public const string Level208 = "/EndGame/Level208";
            public const string Level209 = "/EndGame/Level209";
            public const string Level210 = "/EndGame/Level210";
            public const string Level211 = "/EndGame/Level211";
            public const string Level212 = "/EndGame/Level212";
            public const string Level213 = "/EndGame/Level213";
            public const string Level214 = "/EndGame/Level214";
            public const string Level215 = "/EndGame/Level215";
            public const string Level216 = "/EndGame/Level216";
            public const string Level217 = "/EndGame/Level217";
            public const string Level218 = "/EndGame/Level218";
            public const string Level219 = "/EndGame/Level219";
            public const string Level220 = "/EndGame/Level220";
            public const string Level221 = "/EndGame/Level221";
            public const string Level222 = "/EndGame/Level222";
            public const string Level223 = "/EndGame/Level223";
            public const string Level224 = "/EndGame/Level224";
            public const string Level225 = "/EndGame/Level225";
            public const string Level226 = "/EndGame/Level226";
            public const string Level227 = "/EndGame/Level227";
            public const string Level228 = "/EndGame/Level228";
            public const string Level229 = "/EndGame/Level229";
            public const string Level230 = "/EndGame/Level230";
            public const string Level231 = "/EndGame/Level231";
            public const string Level232 = "/EndGame/Level232";
            public const string Level233 = "/EndGame/Level233";
            public const string Level234 = "/EndGame/Level234";
            public const string Level235 = "/EndGame/Level235";
            public const string Level236 = "/EndGame/Level236";
            public const string Level237 = "/EndGame/Level237";
            public const string Level238 = "/EndGame/Level238";
            public const string Level239 = "/EndGame/Level239";
            public const string Level240 = "/EndGame/Level240";
            public const string Level241 = "/EndGame/Level241";
            public const string Level242 = "/EndGame/Level242";
            public const string Level243 = "/EndGame/Level243";
            public const string Level244 = "/EndGame/Level244";
            public const string Level245 = "/EndGame/Level245";
            public const string Level246 = "/EndGame/Level246";
            public const string Level247 = "/EndGame/Level247";
            public const string Level248 = "/EndGame/Level248";
            public const string Level249 = "/EndGame/Level249";
            public const string Level250 = "/EndGame/Level250";
            public const string Level251 = "/EndGame/Level251";
            public const string Level252 = "/EndGame/Level252";
            public const string Level253 = "/EndGame/Level253";
            public const string Level254 = "/EndGame/Level254";
            public const string Level255 = "/EndGame/Level255";
            public const string Level256 = "/EndGame/Level256";
            public const string Level257 = "/EndGame/Level257";
            public const string Level258 = "/EndGame/Level258";
            public const string Level259 = "/EndGame/Level259";
            public const string Level260 = "/EndGame/Level260";
            public const string Level261 = "/EndGame/Level261";
            public const string Level262 = "/EndGame/Level262";
            public const string Level263 = "/EndGame/Level263";
            public const string Level264 = "/EndGame/Level264";
            public const string Level265 = "/EndGame/Level265";
            public const string Level266 = "/EndGame/Level266";
            public const string Level267 = "/EndGame/Level267";
            public const string Level268 = "/EndGame/Level268";
            public const string Level269 = "/EndGame/Level269";
            public const string Level270 = "/EndGame/Level270";
            public const string Level271 = "/EndGame/Level271";
            public const string Level272 = "/EndGame/Level272";
            public const string Level273 = "/EndGame/Level273";
            public const string Level274 = "/EndGame/Level274";
            public const string Level275 = "/EndGame/Level275";
        }
    }

    /// <summary>Keys composed with a number: the prefix here, then the number in decimal digits.</summary>
    public static class Composed
    {
        /// <summary>the display name of a mode: + its value</summary>
        public const string Mode = "/Common/Mode";
        /// <summary>a reminder's text: + its place in the series</summary>
        public const string Notification = "/Common/Noti";
        /// <summary>a main-mode level's written hint: + the level</summary>
        public const string LevelHint = "/Hint/Level";
        /// <summary>the win text of a main-mode level: + the level</summary>
        public const string LevelEnding = "/EndGame/Level";
        /// <summary>a skin's name: + its index</summary>
        public const string SkinName = "/Shop/Skin";
    }
}
