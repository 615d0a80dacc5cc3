namespace Panselhill.Game;

/// <summary>The Japanese texts, written over the base set when the language is "Japanese"; the ending and safe-zone
/// captions Text29..Text35, the mode-screen title Text43, Text57..Text61 and the two quotations keep the base
/// texts.</summary>
/// <remarks>The texts are the product's own wording, kept letter for letter (spaces, line breaks and punctuation
/// included).</remarks>
public static class JapaneseTexts
{
    public static readonly (TextSlot Slot, string Text)[] Entries =
    {
        (TextSlot.Text1, "弾薬が終わりました。"),
        (TextSlot.Text2, "スタンガンの弾薬が拾われました。"),
        (TextSlot.Text3, "スタンガンが拾われました。これは短い時間に人間をノックアウトします。"),
        (TextSlot.Text4, "老人で見られるうちに、あなたが隠れられません。"),
        (TextSlot.Text5, "車の車輪を見つけてください。"),
        (TextSlot.Text6, "ガソリンが必要です。"),
        (TextSlot.Text7, "車のキーを見つけてください。"),
        (TextSlot.Text8, "板を切るように、鋸が必要です。"),
        (TextSlot.Text9, "スタンガンの一部を見つけました。"),
        (TextSlot.Text10, "スタンガンの二つ目の部を見つけました。ガンを作業台でクラフトしてください。"),
        (TextSlot.Text11, "スタンガンの二つ部を見つけて、作業台でクラフトしてください。"),
        (TextSlot.Text12, "金庫を破るように何か鋭いものが必要です。"),
        (TextSlot.Text13, "自分を隠すように、戸棚のドアにクリックしてください。"),
        (TextSlot.Text14, "その車を修理することができるようです。車にクリックしてください。"),
        (TextSlot.Text15, "その壁を壊すことができます。適当な道具を見つけてください。"),
        (TextSlot.Text16, "それは車を修理するための物です。"),
        (TextSlot.Text17, "レンチが必要です。"),
        (TextSlot.Text18, "破るように道具が必要です。"),
        (TextSlot.Text19, "作業台"),
        (TextSlot.Text20, "バールが必要です。"),
        (TextSlot.Text21, "それを使って金庫を破ることができます。"),
        (TextSlot.Text22, "床を修理するために板が必要です。"),
        (TextSlot.Text24, "感度"),
        (TextSlot.Text25, "スタート"),
        (TextSlot.Text26, "設定"),
        (TextSlot.Text28, "これは安全な地帯です。老人たちがここまで達することができません。"),
        (TextSlot.Text36, "釣りに\n行った"),
        (TextSlot.Text37, "幽霊"),
        (TextSlot.Text38, "クラシック"),
        (TextSlot.Text39, "ハード"),
        (TextSlot.Text40, "あなたは幽霊です。あなたが誰もに目に見えません。"),
        (TextSlot.Text41, "クラシックゲームモード。"),
        (TextSlot.Text42, "あなたが一つのチャンスがある。\nお祖母ちゃんとお祖父ちゃんがあなたより早いです。"),
        (TextSlot.Text44, "階段を修理するために、\nハンマーと釘が必要です。"),
        (TextSlot.Text45, "釘が拾われました。"),
        (TextSlot.Text46, "オールが必要です。\nオールがなければ泳ぎ去れません。"),
        (TextSlot.Text47, "村\nパンセルヒル"),
        (TextSlot.Text48, "我々はあなたたちを待っていないよ！"),
        (TextSlot.Text49, "切るようにナイフが必要です。"),
        (TextSlot.Text50, "ドアを無効に\nしてみるのは必要です。"),
        (TextSlot.Text51, "犬が肉を食べているうちに、\n少し時間がある。"),
        (TextSlot.Text52, "私の母と\n父です。"),
        (TextSlot.Text55, "イージー"),
        (TextSlot.Text56, "イージーモード。お祖母ちゃんとお祖父ちゃんは大変に遅いです。"),
    };
}
