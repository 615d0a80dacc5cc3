/*
 * Supplies the Spanish wording as pairs of slot and text, which VariblesGlobalText.Fill copies
 * into the game's static text slots. Fill blanks the slots, writes the base set and then asks
 * TextSets.OverrideFor for an override set; the exact name "Spanish" selects this table, and Write
 * stores its pairs over the base texts. The table is data only: choosing Spanish changes nothing
 * until a Fill runs, and a widget that has already copied its slot keeps the old text until it
 * copies again.
 */
namespace Panselhill.Game;

/// <summary>The Spanish texts, written over the base set when the language is "Spanish"; Text57..Text61 and the two
/// quotations keep the base texts.</summary>
/// <remarks>The texts are the product's own wording, kept letter for letter (spaces, line breaks and punctuation
/// included).</remarks>
public static class SpanishTexts
{
    /// <summary>
    /// Pairs are matched by slot and not by position, so their order is free as long as no slot
    /// appears twice; Write goes from top to bottom, and a later pair would replace an earlier one.
    /// A slot without a pair raises no error and keeps what the base set gave it, as Text23 and
    /// Text27 do. OverrideFor hands out this very array, not a copy, so an element changed at run
    /// time would stay changed for later fills. The \n in Text47 and Text52 is part of the text.
    /// </summary>
    public static readonly (TextSlot Slot, string Text)[] Entries =
    {
        (TextSlot.Text1, "Los cartuchos han acabado."),
        (TextSlot.Text2, "Ha recojido la munición del táser."),
        (TextSlot.Text3, "Ha recojido el táser. Él paraliza a una persona por un tiempo corto."),
        (TextSlot.Text4, "No puede esconderse cuando está a la vista de los ancianos."),
        (TextSlot.Text5, "Encuentra las ruedas del coche."),
        (TextSlot.Text6, "Necesita gasolina."),
        (TextSlot.Text7, "Necesita encontrar las llaves del coche."),
        (TextSlot.Text8, "Necesita una sierra para cortar el tablero."),
        (TextSlot.Text9, "Ha encontrado una parte de táser."),
        (TextSlot.Text10, "He encontrado segunda parte de táser. Creelo en la mesa de trabajo."),
        (TextSlot.Text11, "Encuentre dos partes de la pistola y creelo en la mesa de trabajo."),
        (TextSlot.Text12, "Necesita encontrar algo afilado para romper la caja fuerte. Pues ven el destornillador."),
        (TextSlot.Text13, "Haga clic en la puerta del armario para esconderse."),
        (TextSlot.Text14, "Parece que este coche puede ser reparada. Haga clic en él."),
        (TextSlot.Text15, "Esta pared se puede romper. Encuentre la herramienta adecuada."),
        (TextSlot.Text16, "Lo es necesario para arreglar el coche."),
        (TextSlot.Text17, "Necesita un llave inglesa."),
        (TextSlot.Text18, "Necesita una herramienta para romperlo."),
        (TextSlot.Text19, "Mesa de trabajo"),
        (TextSlot.Text20, "Necesita una chatarra"),
        (TextSlot.Text21, "Si usarla, puedo romper la caja fuerte."),
        (TextSlot.Text22, "Necesita un tablero para reparar el piso."),
        (TextSlot.Text24, "Sensibilidad"),
        (TextSlot.Text25, "ARRANQUE"),
        (TextSlot.Text26, "CONFIGURACÍON"),
        (TextSlot.Text28, "Es una zona de seguridad. Los ancianos no vienen aquí."),
        (TextSlot.Text29, "¡VICTORIA!"),
        (TextSlot.Text30, "EVALUAR!"),
        (TextSlot.Text31, "A la página PRINCIPAL."),
        (TextSlot.Text32, "Cerrar"),
        (TextSlot.Text33, "Usted está en la zona seguridad. Por favor dejanos 1 minuta. Y Usted, ¿Les gusta jugar en éste juego?"),
        (TextSlot.Text34, "Sí, a mí me lo gustó."),
        (TextSlot.Text35, "No, a mí no lo me gustó."),
        (TextSlot.Text36, "Fui a pescar."),
        (TextSlot.Text37, "Un fantasma"),
        (TextSlot.Text38, "Clásico"),
        (TextSlot.Text39, "Dificíl"),
        (TextSlot.Text40, "Es un fantasma. Nadie se ve."),
        (TextSlot.Text41, "Modo de juego Clásico."),
        (TextSlot.Text42, "Tienes un intento. El abuelo y el abuela son más rápidos."),
        (TextSlot.Text43, "Dificultad del juego."),
        (TextSlot.Text44, "Necesita un martillo y unos clavos para arreglar la escalera."),
        (TextSlot.Text45, "Ha recojido los clavos."),
        (TextSlot.Text46, "Necesita una paleta. Sin él, no puedo navegar."),
        (TextSlot.Text47, "Pueblo \nPANSELHILL"),
        (TextSlot.Text48, "No Le esperamos!"),
        (TextSlot.Text49, "Necesita un cuchillo para cortar."),
        (TextSlot.Text50, "Tengo que tratar de apretar la puerta. ¿Dónde lleva el cable en los postes?"),
        (TextSlot.Text51, "Tengo un poco de tiempo mientras el perro come el carne."),
        (TextSlot.Text52, "Son mi mama\n y papa"),
        (TextSlot.Text55, "Fácil"),
        (TextSlot.Text56, "Modo fácil. Abuela y abuelo son muy lentos."),
    };
}
