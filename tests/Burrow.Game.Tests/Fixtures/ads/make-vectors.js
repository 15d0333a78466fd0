// Known answers of Rijndael-256/256 in CBC with zero padding, made with an independent implementation (rijndael-js).
const Rijndael = require('rijndael-js');
const key = 'Burrow0Test1Key2Only3For4Vectors';
const iv = Buffer.from('0102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f20', 'hex');
const texts = ['a'.repeat(31), 'b'.repeat(32), 'c'.repeat(33), '1234|burrow||Desktop Linux|0123456789abcdef0123456789abcdef', 'ünïcödé|ÿ'];
const cipher = new Rijndael(key, 'cbc');
const out = { key, ivBase64: iv.toString('base64'), vectors: texts.map(t => ({ plain: t, cipherBase64: Buffer.from(cipher.encrypt(Buffer.from(t, 'utf8'), 256, iv)).toString('base64') })) };
console.log(JSON.stringify(out, null, 2));
